using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>The shared pieces the panels are made of: elements, labels, cards, buttons and stat rows.</summary>
public static class UiKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A child element placed at one anchor point of its parent.</summary>
    public static SceneObject Element(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var element = new SceneObject(host, name, parent);
        element.AddComponent(new RectTransform()).Place(anchor, position, size, pivot);
        return element;
    }

    /// <summary>A child element that covers its parent.</summary>
    public static SceneObject Fill(GameHost host, SceneObject parent, string name)
    {
        var element = new SceneObject(host, name, parent);
        element.AddComponent(new RectTransform()).FillParent();
        return element;
    }

    public static Text Label(GameHost host, SceneObject parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Fill(host, parent, name).AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = alignment, Bold = bold, RaycastTarget = false });

    /// <summary>A label in its own rect, placed like an element.</summary>
    public static Text PlacedLabel(GameHost host, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var element = Element(host, parent, name, anchor, position, size);
        return element.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color, Alignment = alignment, Bold = bold, RaycastTarget = false });
    }

    /// <summary>A rounded backing of a size, tinted.</summary>
    public static Image Rounded(SceneObject element, Vector2 size, float radius, Color color, bool catchesPointer = false) =>
        element.AddComponent(new Image { Sprite = UiSprites.Rounded(size.X, size.Y, radius), Color = color, RaycastTarget = catchesPointer });

    /// <summary>
    /// A full-screen panel: a dimmed backdrop that keeps clicks off what lies under it, and a card
    /// in the middle with a coloured strip along its top. Returns the panel and its card.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Modal(GameHost host, SceneObject canvas, string name, Vector2 cardSize, Color accent)
    {
        var panel = Fill(host, canvas, name);
        panel.AddComponent(new Image { Color = UiStyle.Backdrop });
        var card = Element(host, panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        Rounded(card, cardSize, 36f, UiStyle.Card, catchesPointer: true);
        var strip = Element(host, card, "Accent", Top, new Vector2(0f, -14f), new Vector2(cardSize.X - 120f, 8f), Top);
        Rounded(strip, new Vector2(cardSize.X - 120f, 8f), 4f, accent);
        return (panel, card);
    }

    /// <summary>A title across the top of a card.</summary>
    public static Text Title(GameHost host, SceneObject card, string text, Color color, float y = -48f) =>
        PlacedLabel(host, card, "Title", text, Top, new Vector2(0f, y), new Vector2(card.GetComponent<RectTransform>()!.SizeDelta.X - 60f, 80f), UiStyle.TitleSize, color, bold: true);

    /// <summary>A pill button with a caption, placed at an anchor of its parent.</summary>
    public static Button Button(GameHost host, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, float textSize = UiStyle.ButtonTextSize)
    {
        var element = Element(host, parent, name, anchor, position, size);
        element.AddComponent(new Image { Sprite = UiSprites.Pill(size.X, size.Y), Color = color });
        var button = element.AddComponent(new Button { HighlightedColor = new Color(1.12f, 1.12f, 1.12f), PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        Label(host, element, "Caption", caption, textSize, UiStyle.TextColor, bold: true);
        return button;
    }

    /// <summary>A round button with a short caption, for the flight HUD.</summary>
    public static Button RoundButton(GameHost host, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float diameter, Color color, float textSize)
    {
        var element = Element(host, parent, name, anchor, position, new Vector2(diameter, diameter), new Vector2(0.5f, 0.5f));
        element.AddComponent(new Image { Sprite = Hud.HudSprites.Disc, Color = color });
        var button = element.AddComponent(new Button());
        Label(host, element, "Caption", caption, textSize, UiStyle.TextColor, bold: true);
        return button;
    }

    /// <summary>
    /// A box of stat rows, a caption on the left and its value on the right of each; returns the
    /// value labels in the order of <paramref name="captions"/>.
    /// </summary>
    public static Text[] StatRows(GameHost host, SceneObject card, float top, float width, string[] captions)
    {
        const float rowHeight = 48f, padding = 14f;
        float height = captions.Length * rowHeight + padding * 2f;
        var box = Element(host, card, "Stats", Top, new Vector2(0f, top), new Vector2(width, height), Top);
        Rounded(box, new Vector2(width, height), 24f, UiStyle.Inset);
        var values = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var row = Element(host, box, captions[i], Top, new Vector2(0f, -padding - i * rowHeight), new Vector2(width - 64f, rowHeight), Top);
            Label(host, row, "Caption", captions[i], UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft);
            values[i] = Label(host, row, "Value", "0", UiStyle.StatSize, UiStyle.TextColor, TextAnchor.MiddleRight, bold: true);
        }
        return values;
    }
}

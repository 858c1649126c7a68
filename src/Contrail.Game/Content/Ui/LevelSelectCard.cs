/*
 * Builds one level's card as a stack of children under a single button. The highlight frame comes
 * first, then the stripe, number and name, and the lock cover last, so it draws over them all.
 * World colours come from LevelSelectWorlds and the name from LevelCatalogue, both looked up by
 * the same level number. The returned record keeps the button, cover and highlight, so the caller
 * can switch the last two without searching the scene.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Levels;

namespace Contrail.Game.Content.Ui;

/// <summary>One level's card on the level selection: its button, its lock and its highlight.</summary>
public sealed record LevelSelectCard(Button Button, SceneObject Lock, SceneObject Highlight)
{
    /// <summary>
    /// A card with the level's number big and its name small, placed by its top centre. The lock
    /// cover is shown and the highlight hidden, as the screen opens.
    /// </summary>
    public static LevelSelectCard Build(GameHost host, SceneObject parent, int level, Vector2 topCentre, Texture2D lockCover)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parent);
        var world = LevelSelectWorlds.Of(level);
        var size = LevelSelectSprites.CardSize;
        var card = UiKit.Element(host, parent, string.Create(CultureInfo.InvariantCulture, $"Level{level}"), UiKit.Top, topCentre, size, UiKit.Top);
        // The card's own face catches the pointer for the button; the frame and the cover are set
        // not to.
        UiKit.Rounded(card, size, 24f, Color.Lerp(UiStyle.Card, world.Deep, 0.55f), catchesPointer: true);
        var button = card.AddComponent(new Button { HighlightedColor = new Color(1.25f, 1.25f, 1.25f), PressedColor = new Color(0.75f, 0.75f, 0.75f) });

        // The frame is centred and larger than the card by twice the glow's reach, so the glow
        // extends equally past each side.
        var highlight = UiKit.Element(host, card, string.Create(CultureInfo.InvariantCulture, $"Select{level}"), new Vector2(0.5f, 0.5f), Vector2.Zero,
            size + new Vector2(2f * LevelSelectSprites.GlowReach));
        highlight.AddComponent(new Image { Sprite = LevelSelectSprites.Frame, Color = world.Colour, RaycastTarget = false });
        highlight.SetActive(false);

        var stripe = UiKit.Element(host, card, "Stripe", UiKit.Top, new Vector2(0f, -12f), new Vector2(64f, 6f), UiKit.Top);
        UiKit.Rounded(stripe, new Vector2(64f, 6f), 3f, world.Colour);
        UiKit.PlacedLabel(host, card, "Number", level.ToString(CultureInfo.InvariantCulture), UiKit.Top, new Vector2(0f, -30f), new Vector2(size.X, 100f), 80f, UiStyle.TextColor, bold: true);
        UiKit.PlacedLabel(host, card, "Name", LevelCatalogue.Name(level), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(size.X - 16f, 34f), 22f, UiStyle.Caption);

        var cover = UiKit.Fill(host, card, "lock");
        // With its raycast off, the cover lets a press through to the button even while it is
        // shown.
        cover.AddComponent(new Image { Sprite = lockCover, RaycastTarget = false });
        return new LevelSelectCard(button, cover, highlight);
    }
}

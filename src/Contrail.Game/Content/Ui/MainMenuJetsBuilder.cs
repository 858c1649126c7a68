/*
 * Builds the jet selection screen as scene objects: a panel with a title, three buttons and one
 * info card per entry of a fixed table. Build walks the table and has Info make each card, and
 * Info calls StatBar once per rating. No handlers are attached here; the returned record carries
 * the buttons and cards to MainMenuPanels, whose Bind connects them to the menu. The panel is
 * returned inactive.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>What one display jet's card says of it: ratings out of ten.</summary>
public sealed record JetCard(string Name, string Role, int Speed, int Agility, int Firepower, int Armour);

/// <summary>The jet selection: the arrows of the carousel, the back button and an info card per display jet.</summary>
public sealed record JetSelectionPanel(SceneObject Panel, Button Forward, Button Backward, Button Back, SceneObject[] InfoPanels);

public static class MainMenuJetsBuilder
{
    /// <summary>
    /// Position matters: an entry's index becomes its card's number and its place in InfoPanels,
    /// from which MainMenuPanels.Bind reads 0, 1 and 2. With fewer than three entries Bind would
    /// index past the end; a fourth would be built but not handed to the menu.
    /// </summary>
    public static readonly JetCard[] Cards =
    [
        new("F-7 LANCER", "Air superiority, rotary cannon", 8, 9, 6, 5),
        new("S-9 TRIDENT", "Strike fighter, four heavy missiles", 7, 6, 9, 6),
        new("H-2 BASTION", "Heavy interceptor, twin engines", 6, 5, 8, 9),
    ];

    public static JetSelectionPanel Build(GameHost host, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(host);
        var panel = UiKit.Fill(host, canvas, "JetSelection");
        UiKit.PlacedLabel(host, panel, "Title", "CHOOSE YOUR JET", new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(640f, 90f), 64f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        var back = UiKit.Button(host, panel, "BackButton", "BACK", Vector2.Zero, new Vector2(90f, 60f), new Vector2(300f, 96f), UiStyle.Secondary);
        var backward = UiKit.RoundButton(host, panel, "PreviousJet", "<", Vector2.Zero, new Vector2(700f, 220f), 120f, UiStyle.Secondary, 60f);
        var forward = UiKit.RoundButton(host, panel, "NextJet", ">", Vector2.Zero, new Vector2(1180f, 220f), 120f, UiStyle.Secondary, 60f);
        var infos = new SceneObject[Cards.Length];
        // The cards share one position and none is switched off here, so showing one at a time is
        // left to the menu that receives them.
        for (int i = 0; i < Cards.Length; i++) infos[i] = Info(host, panel, i, Cards[i]);
        panel.SetActive(false);
        return new JetSelectionPanel(panel, forward, backward, back, infos);
    }

    /// <summary>
    /// The index counts from zero and both the object name and the printed number add one: index 0
    /// gives "InfoPanel1" and "1 / 3".
    /// </summary>
    private static SceneObject Info(GameHost host, SceneObject parent, int index, JetCard card)
    {
        var size = new Vector2(600f, 560f);
        var info = UiKit.Element(host, parent, "InfoPanel" + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(1f, 0.5f), new Vector2(-80f, -20f), size, new Vector2(1f, 0.5f));
        UiKit.Rounded(info, size, 32f, new Color(UiStyle.Card.R, UiStyle.Card.G, UiStyle.Card.B, 0.9f));
        var left = new Vector2(0f, 1f);
        UiKit.PlacedLabel(host, info, "Number", $"{index + 1} / {Cards.Length}", left, new Vector2(44f, -30f), new Vector2(200f, 36f), UiStyle.CaptionSize, UiStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, info, "Name", card.Name, left, new Vector2(44f, -70f), new Vector2(520f, 70f), 56f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, info, "Role", card.Role, left, new Vector2(44f, -144f), new Vector2(520f, 40f), UiStyle.SubtitleSize, UiStyle.Caption, TextAnchor.MiddleLeft);
        (string Caption, int Value)[] stats = [("SPEED", card.Speed), ("AGILITY", card.Agility), ("FIREPOWER", card.Firepower), ("ARMOUR", card.Armour)];
        // Rows start at -224, -304, -384 and -464. A fifth would start at -544, leaving 16 units
        // of the 560 high card for a 40 high caption.
        for (int i = 0; i < stats.Length; i++) StatBar(host, info, stats[i].Caption, stats[i].Value, -224f - i * 80f);
        return info;
    }

    private static void StatBar(GameHost host, SceneObject info, string caption, int value, float y)
    {
        var left = new Vector2(0f, 1f);
        UiKit.PlacedLabel(host, info, caption, caption, left, new Vector2(44f, y), new Vector2(220f, 40f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        var track = new Vector2(300f, 22f);
        // The track is 22 high beside a 40 high caption, so dropping it by (40 - 22) / 2 = 9
        // centres the two.
        var bar = UiKit.Element(host, info, caption + "Bar", left, new Vector2(250f, y - 9f), track);
        UiKit.Rounded(bar, track, 11f, UiStyle.Inset);
        var fill = UiKit.Fill(host, bar, "Fill").AddComponent(new Image { Sprite = UiSprites.Pill(track.X, track.Y), Color = UiStyle.Primary, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        // Dividing by a float keeps the fraction: 8 fills 0.8, or 240 of the 300 units, where
        // integer division would leave every rating below ten empty.
        fill.FillAmount = value / 10f;
    }
}

using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Levels;
using Contrail.Game.Presentation;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// What the level tells the pilot beside the instruments: the mission line of the level in a strip
/// by the counters (closable, and opened again from the button beside it), a "weapons free" call
/// that blinks at the start, and the view key's hint, which keeps itself hidden after a few seconds.
/// </summary>
public static class LevelHints
{
    public const string BriefingName = "MissionBriefing";
    public const string ReopenName = "MissionButton";
    public const string ViewHintName = "ViewHint";
    public const string WeaponsFreeName = "WeaponsFree";
    public const string ViewHintText = "Press V to switch view";
    public const float ViewHintSeconds = 6f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    // Between the counters and the radar, which the GUI draws to the screen's height: on a 4:3
    // screen the radar reaches further in, so the strip ends short of where it starts there.
    private static readonly Vector2 ButtonPlace = new(682f, -204f);
    private static readonly Vector2 StripPlace = new(736f, -160f);
    private static readonly Vector2 StripSize = new(710f, 100f);

    /// <summary>Builds the three on the flight HUD <paramref name="hud"/>.</summary>
    public static MissionUI Build(GameHost host, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        var briefing = Briefing(host, hud);
        ViewHint(host, hud);
        WeaponsFree(host, hud);
        return briefing;
    }

    /// <summary>Each level's briefing, broken in two lines to fit the strip.</summary>
    public static string[] MissionLines()
    {
        var lines = new string[LevelCatalogue.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = string.Join('\n', LoadingText.Wrap(LevelCatalogue.Briefing(i + 1), 52));
        return lines;
    }

    private static MissionUI Briefing(GameHost host, SceneObject hud)
    {
        var reopen = UiKit.RoundButton(host, hud, ReopenName, "i", TopLeft, ButtonPlace, 84f, UiStyle.Secondary, 44f);
        reopen.Navigable = false;

        var strip = UiKit.Element(host, hud, BriefingName, TopLeft, StripPlace, StripSize, TopLeft);
        UiKit.Rounded(strip, StripSize, 22f, UiStyle.Chip, catchesPointer: true);
        UiKit.PlacedLabel(host, strip, "Caption", "MISSION", TopLeft, new Vector2(24f, -8f), new Vector2(300f, 24f), 18f, UiStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        var line = UiKit.PlacedLabel(host, strip, "Line", string.Empty, TopLeft, new Vector2(24f, -32f), new Vector2(StripSize.X - 100f, 60f), 22f, UiStyle.TextColor, TextAnchor.MiddleLeft);
        var close = UiKit.Button(host, strip, "Close", "×", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(64f, 64f), UiStyle.Unselected, 34f);
        close.Navigable = false;
        strip.SetActive(false);

        var mission = new SceneObject(host, "MissionUI", hud).AddComponent(new MissionUI { txtMission = line, panelMission = strip, missions = MissionLines() });
        close.OnClick.AddListener(mission.btnCloseBriefing);
        reopen.OnClick.AddListener(mission.btnOpenBriefing);
        return mission;
    }

    private static void ViewHint(GameHost host, SceneObject hud)
    {
        var size = new Vector2(560f, 64f);
        var chip = UiKit.Element(host, hud, ViewHintName, new Vector2(0.5f, 0f), new Vector2(-160f, 70f), size);
        UiKit.Rounded(chip, size, 32f, UiStyle.Chip);
        var text = UiKit.Label(host, chip, "Text", ViewHintText, 30f, UiStyle.TextColor, bold: true);
        new SceneObject(host, "ViewHintTimer", hud).AddComponent(new textscript { txtimage = text.SceneObject, parent = chip, timew8 = ViewHintSeconds });
    }

    private static void WeaponsFree(GameHost host, SceneObject hud)
    {
        var call = UiKit.PlacedLabel(host, hud, WeaponsFreeName, "WEAPONS FREE", UiKit.Top, new Vector2(0f, -740f), new Vector2(900f, 80f), 56f, UiStyle.Accent, bold: true);
        new SceneObject(host, "WeaponsFreeTimer", hud).AddComponent(new textoffscript { txt = call.SceneObject });
    }
}

using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>The panels around a paused level: pause, settings, the exit question, the two notices and the waiting notice.</summary>
public static class MenuPanelsBuilder
{
    private static readonly Vector2 WideButton = new(480f, 92f);

    public static PausePanel Pause(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "pnPause", new Vector2(720f, 760f), UiStyle.Accent);
        UiKit.Title(host, card, "PAUSED", UiStyle.TextColor);
        var shots = UiKit.StatRows(host, card, -140f, 560f, ["Bullets fired", "Missiles fired"]);
        var resume = UiKit.Button(host, card, "ResumeButton", "RESUME", UiKit.Top, new Vector2(0f, -296f), WideButton, UiStyle.Primary);
        var settings = UiKit.Button(host, card, "SettingsButton", "SETTINGS", UiKit.Top, new Vector2(0f, -408f), WideButton, UiStyle.Secondary);
        var menu = UiKit.Button(host, card, "MainMenuButton", "MAIN MENU", UiKit.Top, new Vector2(0f, -520f), WideButton, UiStyle.Secondary);
        var exit = UiKit.Button(host, card, "ExitButton", "EXIT GAME", UiKit.Top, new Vector2(0f, -632f), WideButton, UiStyle.Danger);
        var help = PauseControls(host, panel, card);
        panel.SetActive(false);
        return new PausePanel(panel, shots[0], shots[1], resume, settings, menu, exit) { Help = help };
    }

    /// <summary>
    /// Beside the pause card, what each hand does in flight, with a "?" button under it that opens
    /// the controls help; the pause card moves left to make room.
    /// </summary>
    private static Button PauseControls(GameHost host, SceneObject panel, SceneObject pauseCard)
    {
        var size = new Vector2(820f, 760f);
        pauseCard.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-400f, 0f);
        var card = UiKit.Element(host, panel, "ControlsCard", new Vector2(0.5f, 0.5f), new Vector2(395f, 0f), size);
        UiKit.Rounded(card, size, 36f, UiStyle.Card, catchesPointer: true);
        var strip = UiKit.Element(host, card, "Accent", UiKit.Top, new Vector2(0f, -14f), new Vector2(size.X - 120f, 8f), UiKit.Top);
        UiKit.Rounded(strip, new Vector2(size.X - 120f, 8f), 4f, UiStyle.Win);
        UiKit.Title(host, card, "CONTROLS", UiStyle.TextColor);
        ControlsTable.Build(host, card, new Vector2(0f, -120f), size.X - 60f);
        return UiKit.Button(host, card, "HelpButton", "?  CONTROLS HELP", UiKit.Top, new Vector2(0f, -640f), new Vector2(420f, 80f), UiStyle.Secondary, UiStyle.SubtitleSize);
    }

    /// <summary>The controls help over a level: the table and how to go on.</summary>
    public static SceneObject ControlsHelp(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "pnControlsHelp", new Vector2(900f, 780f), UiStyle.Accent);
        UiKit.Title(host, card, "CONTROLS", UiStyle.TextColor);
        ControlsTable.Build(host, card, new Vector2(0f, -120f), 840f);
        UiKit.PlacedLabel(host, card, "Prompt", "Press Enter or click to fly", UiKit.Top, new Vector2(0f, -680f), new Vector2(840f, 60f), UiStyle.ValueSize, UiStyle.Accent, bold: true);
        panel.SetActive(false);
        return panel;
    }

    public static SettingsPanel Settings(GameHost host, SceneObject canvas) => SettingsScreen.Build(host, canvas);

    public static ExitPanel Exit(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "ExitPanel", new Vector2(720f, 400f), UiStyle.Loss);
        UiKit.Title(host, card, "LEAVE THE GAME?", UiStyle.TextColor);
        UiKit.PlacedLabel(host, card, "Message", "Your progress in this level will be lost.", UiKit.Top, new Vector2(0f, -140f), new Vector2(640f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        var yes = UiKit.Button(host, card, "YesButton", "YES", UiKit.Top, new Vector2(-150f, -250f), new Vector2(250f, 92f), UiStyle.Danger);
        var no = UiKit.Button(host, card, "NoButton", "NO", UiKit.Top, new Vector2(150f, -250f), new Vector2(250f, 92f), UiStyle.Secondary);
        panel.SetActive(false);
        return new ExitPanel(panel, yes, no);
    }

    public static NoticePanel Notice(GameHost host, SceneObject canvas, string name, string title, string message)
    {
        var (panel, card) = UiKit.Modal(host, canvas, name, new Vector2(720f, 380f), UiStyle.Accent);
        UiKit.Title(host, card, title, UiStyle.TextColor);
        UiKit.PlacedLabel(host, card, "Message", message, UiKit.Top, new Vector2(0f, -140f), new Vector2(640f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        var ok = UiKit.Button(host, card, "OkButton", "OK", UiKit.Top, new Vector2(0f, -236f), new Vector2(260f, 92f), UiStyle.Primary);
        panel.SetActive(false);
        return new NoticePanel(panel, ok);
    }

    public static SceneObject PleaseWait(GameHost host, SceneObject canvas)
    {
        var panel = UiKit.Fill(host, canvas, "pnPleaseWait");
        panel.AddComponent(new Image { Color = UiStyle.Backdrop });
        var chip = UiKit.Element(host, panel, "Chip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 120f));
        UiKit.Rounded(chip, new Vector2(520f, 120f), 60f, UiStyle.Card);
        UiKit.Label(host, chip, "Text", "PLEASE WAIT...", 44f, UiStyle.TextColor, bold: true);
        panel.SetActive(false);
        return panel;
    }
}

/*
 * Builds the pause, settings, exit, notice and waiting panels as scene objects and switches each
 * off before returning it, so the caller decides when it shows. All but the waiting panel come
 * back as records that expose their controls for binding. Settings is the most involved: it joins
 * a slider tied to a stored preference, the sound buttons, a layout editor and a key rebinding
 * table. The one listener added directly in this class opens that table; most other wiring is left
 * to the caller, as in MainMenuPanels.Bind.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;

namespace Contrail.Game.Content.Ui;

/// <summary>The panels around a paused level: pause, settings, the exit question, the two notices and the waiting notice.</summary>
public static class MenuPanelsBuilder
{
    private static readonly Vector2 WideButton = new(480f, 92f);

    public static PausePanel Pause(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "pnPause", new Vector2(720f, 760f), UiStyle.Accent);
        UiKit.Title(host, card, "PAUSED", UiStyle.TextColor);
        // The returned texts follow the caption order, so shots[0] is bullets and shots[1]
        // missiles, as PausePanel expects. Both are Text, so swapping the captions alone would
        // still compile and show the wrong counts.
        var shots = UiKit.StatRows(host, card, -140f, 560f, ["Bullets fired", "Missiles fired"]);
        // The four buttons step down by 112: 92 of height and a gap of 20. The last starts at 632
        // and ends at 724 in a card 760 high, so a fifth needs a taller card.
        var resume = UiKit.Button(host, card, "ResumeButton", "RESUME", UiKit.Top, new Vector2(0f, -296f), WideButton, UiStyle.Primary);
        var settings = UiKit.Button(host, card, "SettingsButton", "SETTINGS", UiKit.Top, new Vector2(0f, -408f), WideButton, UiStyle.Secondary);
        var menu = UiKit.Button(host, card, "MainMenuButton", "MAIN MENU", UiKit.Top, new Vector2(0f, -520f), WideButton, UiStyle.Secondary);
        var exit = UiKit.Button(host, card, "ExitButton", "EXIT GAME", UiKit.Top, new Vector2(0f, -632f), WideButton, UiStyle.Danger);
        panel.SetActive(false);
        return new PausePanel(panel, shots[0], shots[1], resume, settings, menu, exit);
    }

    public static SettingsPanel Settings(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "settingPanel", new Vector2(780f, 720f), UiStyle.Win);
        UiKit.Title(host, card, "SETTINGS", UiStyle.TextColor);

        var topLeft = new Vector2(0f, 1f);
        UiKit.PlacedLabel(host, card, "SensitivityCaption", "Stick sensitivity", topLeft, new Vector2(70f, -160f), new Vector2(400f, 44f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft);
        var slider = SensitivitySlider(host, card, new Vector2(70f, -232f), new Vector2(520f, 34f));
        UiKit.PlacedLabel(host, card, "SoundCaption", "Sound", topLeft, new Vector2(70f, -320f), new Vector2(300f, 44f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft);
        var on = UiKit.Button(host, card, "SoundOnButton", "ON", topLeft, new Vector2(70f, -376f), new Vector2(200f, 80f), UiStyle.Primary);
        var off = UiKit.Button(host, card, "SoundOffButton", "OFF", topLeft, new Vector2(290f, -376f), new Vector2(200f, 80f), UiStyle.Unselected);
        // Needs both buttons to exist, as it takes their images. Its Target stays unset here;
        // MainMenuPanels.Bind points it at the music object.
        var look = card.AddComponent(new ToggleHighlight { OnImage = on.GetComponent<Image>(), OffImage = off.GetComponent<Image>() });
        var layout = UiKit.Button(host, card, "LayoutButton", "CONTROLS LAYOUT", UiKit.Top, new Vector2(0f, -496f), WideButton, UiStyle.Secondary);
        var back = UiKit.Button(host, card, "BackButton", "BACK", UiKit.Top, new Vector2(0f, -606f), new Vector2(300f, 88f), UiStyle.Secondary);
        // Takes the panel, the card and the layout button, so all three must be made first.
        var editor = LayoutScreenBuilder.Build(host, panel, card, layout);
        // Third in the sound row: 200 wide buttons at 70, 290 and 510 leave gaps of 20, and the
        // row ends at 710, 70 short of the 780 wide card's edge.
        var keysButton = UiKit.Button(host, card, "ControlsButton", "REBIND KEYS", topLeft, new Vector2(510f, -376f), new Vector2(200f, 80f), UiStyle.Secondary, 22f);
        // Built on the settings panel, so settings closed while the table is open also end the
        // rebinding: RebindControls.OnDisable then stops listening, lets actions work again and
        // hides the table.
        var controls = RebindScreen.Build(host, panel);
        // RebindControls.Close gives focus back to this button; without an opener it skips that
        // step.
        controls.Opener = keysButton;
        keysButton.OnClick.AddListener(controls.Open);
        panel.SetActive(false);
        return new SettingsPanel(panel, slider, on, off, back, look, layout, editor, keysButton, controls);
    }

    /// <summary>
    /// The message speaks of a level in progress, so this is not the main menu's question, which
    /// comes from MainMenuDialogs.Exit.
    /// </summary>
    public static ExitPanel Exit(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "ExitPanel", new Vector2(720f, 400f), UiStyle.Loss);
        UiKit.Title(host, card, "LEAVE THE GAME?", UiStyle.TextColor);
        UiKit.PlacedLabel(host, card, "Message", "Your progress in this level will be lost.", UiKit.Top, new Vector2(0f, -140f), new Vector2(640f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        // Centres 150 to either side and widths of 250 leave 50 units between the two buttons.
        var yes = UiKit.Button(host, card, "YesButton", "YES", UiKit.Top, new Vector2(-150f, -250f), new Vector2(250f, 92f), UiStyle.Danger);
        var no = UiKit.Button(host, card, "NoButton", "NO", UiKit.Top, new Vector2(150f, -250f), new Vector2(250f, 92f), UiStyle.Secondary);
        panel.SetActive(false);
        return new ExitPanel(panel, yes, no);
    }

    /// <summary>
    /// The name goes to the scene object alone, while the title and message are what the player
    /// reads.
    /// </summary>
    public static NoticePanel Notice(GameHost host, SceneObject canvas, string name, string title, string message)
    {
        var (panel, card) = UiKit.Modal(host, canvas, name, new Vector2(720f, 380f), UiStyle.Accent);
        UiKit.Title(host, card, title, UiStyle.TextColor);
        UiKit.PlacedLabel(host, card, "Message", message, UiKit.Top, new Vector2(0f, -140f), new Vector2(640f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        var ok = UiKit.Button(host, card, "OkButton", "OK", UiKit.Top, new Vector2(0f, -236f), new Vector2(260f, 92f), UiStyle.Primary);
        panel.SetActive(false);
        return new NoticePanel(panel, ok);
    }

    /// <summary>
    /// Holds no button, so the player cannot dismiss it; whoever shows it must also hide it.
    /// </summary>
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

    /// <summary>
    /// The Slider sits on the track, with the fill and handle as children. Its value is not set
    /// here: PreferenceSlider copies the stored value into it when enabled and on each tick, and
    /// fills the bar to match.
    /// </summary>
    private static Slider SensitivitySlider(GameHost host, SceneObject card, Vector2 position, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        var track = UiKit.Element(host, card, "SensitivitySlider", topLeft, position, size);
        // The track takes the pointer while the fill and handle have RaycastTarget off, so a press
        // on either reaches the Slider on the track.
        UiKit.Rounded(track, size, size.Y / 2f, new Color(0f, 0f, 0f, 0.55f), catchesPointer: true);
        // The fill is a whole rounded track cut at the value, so its ends stay round at any value.
        var fill = UiKit.Fill(host, track, "Fill").AddComponent(new Image
        {
            Sprite = UiSprites.Pill(size.X, size.Y), Color = UiStyle.Win, FillMethod = FillMethod.Horizontal, RaycastTarget = false,
        });
        // With a 34 high track the knob is 56 wide. Its height is given as 22, the excess over the
        // track, which makes a round disc when the handle's rect stretches with the track: 34 + 22
        // = 56.
        float knob = size.Y + 22f;
        var handle = UiKit.Element(host, track, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(knob, knob - size.Y));
        handle.AddComponent(new Image { Sprite = HudSprites.Disc, Color = Color.White, RaycastTarget = false });
        var slider = track.AddComponent(new Slider
        {
            HandleRect = handle.GetComponent<RectTransform>(),
            MinValue = SandboxHud.MinSensitivity,
            MaxValue = SandboxHud.MaxSensitivity,
        });
        // Key is left at PreferenceSlider's own default, so the handler that saves a drag must
        // write under that same key. Default applies while nothing is stored.
        track.AddComponent(new PreferenceSlider { Slider = slider, Fill = fill, Default = SandboxHud.DefaultSensitivity });
        // Starts 30 past the track's end, at 70 + 520 + 30 = 620. The label is 44 high against the
        // track's 34, so raising it by 5 centres it. The text is empty until SliderValueLabel
        // fills it.
        var value = UiKit.PlacedLabel(host, card, "SensitivityValue", "", topLeft, new Vector2(position.X + size.X + 30f, position.Y + 5f), new Vector2(110f, 44f), UiStyle.StatSize, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        card.AddComponent(new Contrail.Game.Hud.SliderValueLabel { Slider = slider, Label = value });
        return slider;
    }
}

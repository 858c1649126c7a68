/*
 * Builds the whole settings screen once, hidden, and returns a SettingsPanel with the parts its
 * owner still has to wire. Build makes the tabs, then one method per page makes that page's
 * captions and controls straight on the card and returns them as a list; SettingsTabs shows one
 * list and hides the others. The controls read their setting through a delegate and write it
 * through GameSettings. All pages share the list named own, which gathers the buttons that get the
 * click sound, so it must be full before the sound is attached.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Sounds;
using Contrail.Game.State;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The settings screen of the main menu and of a level: tabs for display, graphics, sound,
/// controls and gameplay; the sound switch, CONTROLS LAYOUT and BACK along the bottom. Each
/// control changes its setting at once and stores it; the screen's owner binds the sound switch,
/// the sensitivity slider and BACK to its own handlers.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// The order is shared with the pages array in Build: tab i shows page i, so a new name needs
    /// its page at the same index.
    /// </summary>
    public static readonly string[] TabNames = ["DISPLAY", "GRAPHICS", "SOUND", "CONTROLS", "GAMEPLAY"];
    private static readonly Vector2 CardSize = new(1500f, 940f);
    private static readonly Vector2 TopLeft = SettingsWidgets.TopLeft;
    /// <summary>
    /// Measured from the card's top edge, where down is negative; it lies below the tabs at -134.
    /// </summary>
    private const float FirstRow = -250f;
    private const float RowStep = 104f;

    public static SettingsPanel Build(GameHost host, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(host);
        var (panel, card) = UiKit.Modal(host, canvas, "settingPanel", CardSize, UiStyle.Win);
        UiKit.Title(host, card, "SETTINGS", UiStyle.TextColor);
        // Beside the panels rather than in one, so a page over the screen clicks too.
        var clicks = new SceneObject(host, "SettingsClicks", canvas).AddComponent(new AudioSource { PlayOnAwake = false, IgnoreListenerPause = true });
        // Gathers the tabs and the buttons of the pages. The buttons along the bottom are not
        // added, so the loop below gives them no click sound.
        var own = new List<Button>();

        var tabs = new Button[TabNames.Length];
        // Centres the row of tabs: five of 250 with four gaps of 16 take 1314 of the card's 1500,
        // which leaves 93 on either side.
        float tabWidth = 250f, gap = 16f, left = (CardSize.X - TabNames.Length * tabWidth - (TabNames.Length - 1) * gap) / 2f;
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i] = UiKit.Button(host, card, TabNames[i] + "Tab", TabNames[i], TopLeft, new Vector2(left + i * (tabWidth + gap), -134f), new Vector2(tabWidth, 70f), UiStyle.Unselected, UiStyle.SubtitleSize);
            own.Add(tabs[i]);
        }

        // Same order as TabNames. Controls also hands out the sensitivity slider, for the owner,
        // and the rebind button, which can be wired only once the rebind screen exists.
        var pages = new[] { Display(host, card, own), Graphics(host, card, own), Sound(host, card, own), Controls(host, card, own, out var sensitivity, out var rebind), Gameplay(host, card, own) };

        // Anchored to the card's lower left corner, so offsets here are positive upward, unlike
        // those of the rows. BACK hangs from the lower right corner and has a negative x.
        var bottom = new Vector2(0f, 0f);
        UiKit.PlacedLabel(host, card, "SoundCaption", "Sound", bottom, new Vector2(90f, 64f), new Vector2(160f, 72f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft);
        var on = UiKit.Button(host, card, "SoundOnButton", "ON", bottom, new Vector2(250f, 64f), new Vector2(180f, 72f), UiStyle.Primary);
        var off = UiKit.Button(host, card, "SoundOffButton", "OFF", bottom, new Vector2(450f, 64f), new Vector2(180f, 72f), UiStyle.Unselected);
        var look = card.AddComponent(new ToggleHighlight { OnImage = on.GetComponent<Image>(), OffImage = off.GetComponent<Image>() });
        var layout = UiKit.Button(host, card, "LayoutButton", "CONTROLS LAYOUT", bottom, new Vector2(680f, 64f), new Vector2(400f, 80f), UiStyle.Secondary);
        var back = UiKit.Button(host, card, "BackButton", "BACK", new Vector2(1f, 0f), new Vector2(-90f, 64f), new Vector2(300f, 80f), UiStyle.Secondary);

        // A child of the panel rather than of the card, and in no page list; SettingsTabs gets it
        // as RebindPanel and closes it when the settings close.
        var rebindControls = RebindScreen.Build(host, panel);
        rebindControls.Opener = rebind;
        var rebindPanel = rebindControls.Panel!;
        var tabsBehaviour = card.AddComponent(new SettingsTabs { Tabs = tabs, Pages = pages, RebindKeys = rebind, RebindPanel = rebindPanel });
        for (int i = 0; i < tabs.Length; i++)
        {
            // A copy per turn, because the lambdas would otherwise share the loop variable. After
            // the loop it is 5, which Show clamps to 4, so any tab would open GAMEPLAY.
            int page = i;
            tabs[i].OnClick.AddListener(() => tabsBehaviour.Show(page));
        }
        rebind.OnClick.AddListener(rebindControls.Open);
        // Must come after the pages are built, since they fill the list; a button added to it
        // later would stay silent.
        foreach (var button in own) button.OnClick.AddListener(() => clicks.PlayOneShot(SoundBank.Click));
        // The layout screen goes last, over everything else of the settings.
        var editor = LayoutScreenBuilder.Build(host, panel, card, layout);
        // Hidden only after all its parts are built; the owner shows it through the returned
        // SettingsPanel.
        panel.SetActive(false);
        return new SettingsPanel(panel, sensitivity, on, off, back, look, layout, editor, rebind, rebindControls);
    }

    /// <summary>
    /// Row(0) is -250 and Row(3) is -250 - 3 × 104 = -562.
    /// </summary>
    private static float Row(int index) => FirstRow - index * RowStep;

    /// <summary>
    /// The returned list must hold all objects the page makes. They are children of the card, not
    /// of a page object, so one left out would stay in view on the other tabs.
    /// </summary>
    private static SceneObject[] Display(GameHost host, SceneObject card, List<Button> own)
    {
        var rows = new List<SceneObject>();
        rows.Add(SettingsWidgets.Caption(host, card, "WindowSize", "Window size", Row(0)));
        // Read every frame the page is open: the text is made again only when the size changes.
        (int Width, int Height) shownSize = (0, 0);
        // Together with shownSize this is a cache captured by ShownSize, and it lives as long as
        // the chooser. It starts at 0 by 0, so the first real window size makes the text.
        string shownName = "";
        string ShownSize()
        {
            var now = (host.Display.WindowWidth, host.Display.WindowHeight);
            if (shownSize != now) (shownSize, shownName) = (now, SizeName(now.WindowWidth, now.WindowHeight));
            return shownName;
        }
        var size = SettingsWidgets.Chooser(host, card, "WindowSize", Row(0), ShownSize, step =>
        {
            var sizes = GameSettings.SizesFor(host);
            // The window may have a size that is not in the list, so the step starts from the
            // closest entry.
            int at = NearestSize(sizes, host.Display.WindowWidth, host.Display.WindowHeight);
            // Adding the count before the remainder keeps the index from going negative, so the
            // arrows wrap: with five sizes, "<" on the first gives (0 - 1 + 5) % 5 = 4, the last.
            var (width, height) = sizes[(at + step + sizes.Count) % sizes.Count];
            GameSettings.SetWindowSize(host, width, height);
        });
        Add(rows, own, size);
        rows.Add(SettingsWidgets.Caption(host, card, "Fullscreen", "Full screen", Row(1)));
        Add(rows, own, SettingsWidgets.Toggle(host, card, "FullscreenToggle", Row(1), () => host.Display.Fullscreen, on => GameSettings.SetFullscreen(host, on)));
        rows.Add(SettingsWidgets.Caption(host, card, "FrameCap", "Frame cap", Row(2)));
        var cap = SettingsWidgets.Chooser(host, card, "FrameCap", Row(2), () => CapName(host.Display.MaxFps), step =>
        {
            var caps = GameSettings.FrameCaps;
            // A cap that is not in the list counts as the first entry, so ">" goes to the second
            // and "<" wraps to the last.
            int at = Math.Max(0, IndexOf(caps, host.Display.MaxFps));
            GameSettings.SetMaxFps(host, caps[(at + step + caps.Count) % caps.Count]);
        });
        Add(rows, own, cap);
        rows.Add(SettingsWidgets.Caption(host, card, "VSync", "Vertical sync", Row(3)));
        Add(rows, own, SettingsWidgets.Toggle(host, card, "VSyncToggle", Row(3), () => host.Display.VSync, on => GameSettings.SetVSync(host, on)));
        return [.. rows];
    }

    private static SceneObject[] Graphics(GameHost host, SceneObject card, List<Button> own)
    {
        var rows = new List<SceneObject>();
        GraphicsQuality[] presets = [GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];
        rows.Add(SettingsWidgets.Caption(host, card, "Quality", "Quality", Row(0)));
        var quality = SettingsWidgets.Chooser(host, card, "Quality", Row(0), () => QualityName(host.Graphics.Quality), step =>
        {
            // Unlike the size and the frame cap, quality stops at its ends: ">" on High gives 2 +
            // 1, clamped to 2, and sets High again.
            int at = Array.IndexOf(presets, host.Graphics.Quality);
            GameSettings.SetQuality(host, presets[Math.Clamp(at + step, 0, presets.Length - 1)]);
        });
        Add(rows, own, quality);
        rows.Add(Note(host, card, "QualityNote", "Terrain detail, draw distance, forests, clouds and particles; a mission shows the change from its next start.", Row(0) - 84f));
        // Index 1 is skipped to make room for the note above, which sits at -334, between the
        // quality row at -250 and this one at -458.
        rows.Add(SettingsWidgets.Caption(host, card, "Msaa", "Anti-aliasing (4× MSAA)", Row(2)));
        // Reads the stored choice, because a change waits for the next start; the button then
        // shows what was picked and a second click flips it back.
        Add(rows, own, SettingsWidgets.Toggle(host, card, "MsaaToggle", Row(2), () => GameSettings.StoredMsaa(host.Preferences), on => GameSettings.SetMsaa(host, on)));
        rows.Add(Note(host, card, "MsaaNote", "Takes effect the next time the game starts.", Row(2) - 84f));
        return [.. rows];
    }

    private static SceneObject[] Sound(GameHost host, SceneObject card, List<Button> own)
    {
        var rows = new List<SceneObject>();
        (string Name, string Caption, string Key, Action<float> Set)[] volumes =
        [
            ("MasterVolume", "Master volume", SettingKeys.MasterVolume, v => GameSettings.SetMasterVolume(host, v)),
            ("EffectsVolume", "Effects volume", SettingKeys.EffectsVolume, v => GameSettings.SetEffectsVolume(host, v)),
            ("MusicVolume", "Music volume", SettingKeys.MusicVolume, v => GameSettings.SetMusicVolume(host, v)),
        ];
        // The setter is taken from the array when it is subscribed, so the handler does not depend
        // on the loop variable.
        for (int i = 0; i < volumes.Length; i++)
        {
            rows.Add(SettingsWidgets.Caption(host, card, volumes[i].Name, volumes[i].Caption, Row(i)));
            // The range of 0 to 1 makes "−" and "+" move the volume by 0.1, and the format "0%"
            // writes 0.3 as 30%.
            var (slider, parts, steps) = SettingsWidgets.Slider(host, card, volumes[i].Name + "Slider", Row(i), 0f, 1f, volumes[i].Key, 1f, "0%");
            slider.ValueChanged += volumes[i].Set;
            rows.AddRange(parts);
            own.AddRange(steps);
        }
        return [.. rows];
    }

    /// <summary>
    /// The slider handed out gets no handler here, as the owner binds its own; the dead zone slider
    /// is wired on the spot.
    /// </summary>
    private static SceneObject[] Controls(GameHost host, SceneObject card, List<Button> own, out Slider sensitivity, out Button rebind)
    {
        var rows = new List<SceneObject>();
        rows.Add(SettingsWidgets.Caption(host, card, "Scheme", "Steering", Row(0)));
        // With two schemes both arrows do the same, so the step is ignored and the stored choice
        // is flipped.
        Add(rows, own, SettingsWidgets.Chooser(host, card, "Scheme", Row(0), () => GameSettings.TiltScheme(host.Preferences) ? "TILT" : "STICK",
            _ => GameSettings.SetTiltScheme(host, !GameSettings.TiltScheme(host.Preferences))));
        rows.Add(SettingsWidgets.Caption(host, card, "Sensitivity", "Stick sensitivity", Row(1)));
        var (slider, parts, steps) = SettingsWidgets.Slider(host, card, "SensitivitySlider", Row(1), SandboxHud.MinSensitivity, SandboxHud.MaxSensitivity, PrefKeys.Slider, SandboxHud.DefaultSensitivity);
        sensitivity = slider;
        rows.AddRange(parts);
        own.AddRange(steps);
        rows.Add(SettingsWidgets.Caption(host, card, "InvertPitch", "Invert pitch", Row(2)));
        Add(rows, own, SettingsWidgets.Toggle(host, card, "InvertPitchToggle", Row(2), () => host.Input.InvertPitch, on => GameSettings.SetInvertPitch(host, on)));
        rows.Add(SettingsWidgets.Caption(host, card, "DeadZone", "Stick dead zone", Row(3)));
        var (deadZone, deadParts, deadSteps) = SettingsWidgets.Slider(host, card, "DeadZoneSlider", Row(3), 0f, GameSettings.MaxDeadZone, SettingKeys.DeadZone, GameSettings.DefaultDeadZone);
        deadZone.ValueChanged += v => GameSettings.SetDeadZone(host, v);
        rows.AddRange(deadParts);
        own.AddRange(deadSteps);
        // Its click is wired in Build, after the rebind screen is made.
        rebind = UiKit.Button(host, card, "RebindKeysButton", "REBIND KEYS", TopLeft, new Vector2(SettingsWidgets.ControlX, Row(4)), new Vector2(380f, 72f), UiStyle.Secondary);
        Add(rows, own, rebind);
        return [.. rows];
    }

    private static SceneObject[] Gameplay(GameHost host, SceneObject card, List<Button> own)
    {
        var rows = new List<SceneObject>();
        rows.Add(SettingsWidgets.Caption(host, card, "PauseOnFocusLoss", "Pause when the window loses focus", Row(0)));
        Add(rows, own, SettingsWidgets.Toggle(host, card, "PauseOnFocusLossToggle", Row(0), () => GameSettings.PauseOnFocusLoss(host.Preferences), on => GameSettings.SetPauseOnFocusLoss(host, on)));
        return [.. rows];
    }

    /// <summary>
    /// Notes have no button, so callers add the result to their rows but not to own.
    /// </summary>
    private static SceneObject Note(GameHost host, SceneObject card, string name, string text, float y) =>
        UiKit.PlacedLabel(host, card, name, text, TopLeft, new Vector2(SettingsWidgets.CaptionX, y), new Vector2(1320f, 40f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft).SceneObject;

    /// <summary>
    /// Puts a button in both lists: rows, so that it hides with its page, and own, so that it
    /// clicks.
    /// </summary>
    private static void Add(List<SceneObject> rows, List<Button> own, Button button)
    {
        rows.Add(button.SceneObject);
        own.Add(button);
    }

    /// <summary>
    /// The value between the arrows is a text, so it joins the rows alone.
    /// </summary>
    private static void Add(List<SceneObject> rows, List<Button> own, (Button Previous, Button Next, SceneObject Value) chooser)
    {
        Add(rows, own, chooser.Previous);
        Add(rows, own, chooser.Next);
        rows.Add(chooser.Value);
    }

    private static string SizeName(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width} × {height}");

    /// <summary>
    /// The chooser asks for this every frame, and the fixed names cost no new string. A cap outside
    /// them still reads properly: 75 gives "75 FPS".
    /// </summary>
    private static string CapName(int fps) => fps switch
    {
        0 => "UNCAPPED",
        30 => "30 FPS",
        60 => "60 FPS",
        120 => "120 FPS",
        144 => "144 FPS",
        _ => fps.ToString(CultureInfo.InvariantCulture) + " FPS",
    };

    private static string QualityName(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "LOW",
        GraphicsQuality.Medium => "MEDIUM",
        _ => "HIGH",
    };

    /// <summary>
    /// Closeness is the difference in width plus the difference in height: for a window of 1300 ×
    /// 740, 1280 × 720 scores 40 and 1600 × 900 scores 460. On a tie the earlier entry stays. The
    /// list needs at least one entry, as the index 0 is returned without a look.
    /// </summary>
    private static int NearestSize(IReadOnlyList<(int Width, int Height)> sizes, int width, int height)
    {
        int best = 0;
        for (int i = 1; i < sizes.Count; i++)
        {
            if (Math.Abs(sizes[i].Width - width) + Math.Abs(sizes[i].Height - height) < Math.Abs(sizes[best].Width - width) + Math.Abs(sizes[best].Height - height)) best = i;
        }
        return best;
    }

    /// <summary>
    /// IReadOnlyList has no search of its own. Returns -1 when the value is missing, which the
    /// frame cap chooser turns into 0.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] == value) return i;
        }
        return -1;
    }
}

/*
 * Drives the settings screen by pressing its buttons on a headless host, then checks what the
 * screen shows and what changed in the host, its stored preferences and the jet. Several tests
 * start from OpenedInSkirmish, which loads the skirmish level, pauses it and opens the settings;
 * they then reach controls by object name through Named, Press and Shown. Tests that need a
 * setting stored before the jet is built, or the main menu in place of a level, set up their own
 * host. Every route begins with FreshRun.Begin and ends with the host disposed by the test.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Ui;

/// <summary>The settings screen as a level opens it from its pause panel.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Stored settings are applied before the content is registered and the level loaded, and three
    /// frames run before GameManager.instance is read. The caller owns the returned host and has to
    /// dispose it.
    /// </summary>
    private static (GameHost Host, GameManager Manager) OpenedInSkirmish()
    {
        FreshRun.Begin();
        var host = Headless.SixtyHertz();
        GameSettings.ApplyStored(host);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        host.Frames(3);
        var manager = GameManager.instance!;
        manager.btn_pause();
        Press(host, "SettingsButton");
        Assert.True(manager.settingPanel!.ActiveSelf);
        return (host, manager);
    }

    /// <summary>
    /// Skips hidden objects, and Single throws unless exactly one match is left. A lookup is
    /// therefore also a check that the control is on show and its name is unambiguous.
    /// </summary>
    private static SceneObject Named(GameHost host, string name) =>
        host.Scenes.FindObjectsOfType<RectTransform>().Select(r => r.SceneObject).Single(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Runs one frame after the press, so panels and labels have had an update before the next
    /// lookup.
    /// </summary>
    private static void Press(GameHost host, string name)
    {
        Named(host, name).GetComponent<Button>()!.Press();
        host.Frames(1);
    }

    /// <summary>
    /// Reads the Text on the named object itself, so the name has to be that of the value label,
    /// such as FrameCapValue, and not that of the control.
    /// </summary>
    private static string Shown(GameHost host, string name) => Named(host, name).GetComponent<Text>()!.Value;

    [Fact]
    public void One_page_shows_at_a_time_and_the_screen_opens_again_on_the_page_it_was_left_on()
    {
        var (host, manager) = OpenedInSkirmish();
        using var _ = host;
        Assert.True(Named(host, "FullscreenToggle").ActiveInHierarchy);
        Press(host, "CONTROLSTab");
        // Named would throw for a hidden toggle, so its absence is checked against the list of
        // buttons instead.
        Assert.DoesNotContain(host.Scenes.FindObjectsOfType<Button>(), b => b.SceneObject.Name == "FullscreenToggle");
        Assert.True(Named(host, "SensitivitySlider").ActiveInHierarchy);
        Assert.True(Named(host, "RebindKeysButton").ActiveInHierarchy);

        Press(host, "BackButton");
        Assert.False(manager.settingPanel!.ActiveSelf);
        Assert.True(manager.pnPause!.ActiveSelf);
        Press(host, "SettingsButton");
        // No tab was pressed after reopening. Named finds this toggle just when the controls page
        // is the one on show, which proves that the page was remembered.
        Assert.True(Named(host, "InvertPitchToggle").ActiveInHierarchy);
    }

    /// <summary>
    /// Each row gets a new host, so the expected text is one step from the starting value: the
    /// frame cap starts at 60 and one Next shows 120 FPS.
    /// </summary>
    [Theory]
    [InlineData("DISPLAYTab", "WindowSizeNext", "WindowSizeValue", "1366 × 768")]
    [InlineData("DISPLAYTab", "WindowSizePrevious", "WindowSizeValue", "1024 × 576")]
    [InlineData("DISPLAYTab", "FrameCapNext", "FrameCapValue", "120 FPS")]
    [InlineData("GRAPHICSTab", "QualityPrevious", "QualityValue", "MEDIUM")]
    [InlineData("CONTROLSTab", "SchemeNext", "SchemeValue", "TILT")]
    [InlineData("SOUNDTab", "MusicVolumeSliderLess", "MusicVolumeSliderValue", "90%")]
    [InlineData("SOUNDTab", "MasterVolumeSliderMore", "MasterVolumeSliderValue", "100%")]
    [InlineData("CONTROLSTab", "SensitivitySliderMore", "SensitivitySliderValue", "0.34")]
    public void An_arrow_steps_its_setting_and_shows_the_new_value(string tab, string arrow, string value, string expected)
    {
        var (host, _) = OpenedInSkirmish();
        using var _h = host;
        Press(host, tab);
        Press(host, arrow);
        Assert.Equal(expected, Shown(host, value));
    }

    [Fact]
    public void Each_control_applies_its_setting_at_once_and_stores_it()
    {
        var (host, _) = OpenedInSkirmish();
        using var _h = host;
        Press(host, "WindowSizeNext");
        Assert.Equal((1366, 768), (host.Display.WindowWidth, host.Display.WindowHeight));
        // The size is checked twice, on the live display and in the preferences, because a control
        // has to do both.
        Assert.Equal((1366, 768), GameSettings.StoredWindowSize(host.Preferences));
        Press(host, "FrameCapPrevious");
        Press(host, "FrameCapPrevious");
        Assert.Equal(0, host.Display.MaxFps); // 60 back past 30 wraps round to uncapped
        Press(host, "VSyncToggle");
        Assert.True(host.Display.VSync);
        Assert.Equal("ON", Named(host, "VSyncToggle").FindChild("Caption")!.GetComponent<Text>()!.Value);

        Press(host, "SOUNDTab");
        // No frame runs between setting the slider and reading the volume, so the change has to go
        // through as the value is set.
        Named(host, "MusicVolumeSlider").GetComponent<Slider>()!.Value = 0.25f;
        Assert.Equal(0.25f, host.Audio.MusicVolume);
        Assert.Equal(0.25f, host.Preferences.GetFloat(SettingKeys.MusicVolume));

        Press(host, "CONTROLSTab");
        Press(host, "SchemeNext");
        // The jet is already in the paused level, so the new scheme has to reach an existing
        // controller and not just the next one built.
        Assert.True(host.Scenes.FindObjectOfType<PlayerController>()!.Acceleration);
        Press(host, "InvertPitchToggle");
        Assert.True(host.Input.InvertPitch);
        Named(host, "DeadZoneSlider").GetComponent<Slider>()!.Value = 0.3f;
        // Compared to four decimal places, which leaves room for float rounding.
        Assert.Equal(0.3f, host.Input.StickDeadZone, 4);

        Press(host, "GAMEPLAYTab");
        Press(host, "PauseOnFocusLossToggle");
        // A single press turns this off, so the test relies on it being on by default.
        Assert.False(GameSettings.PauseOnFocusLoss(host.Preferences));
    }

    [Fact]
    public void Rebind_keys_opens_its_page_over_the_screen_and_back_or_closing_the_screen_closes_it()
    {
        var (host, manager) = OpenedInSkirmish();
        using var _h = host;
        Press(host, "CONTROLSTab");
        Press(host, "RebindKeysButton");
        var page = Named(host, "pnRebindKeys");
        Assert.True(page.ActiveSelf);
        // Reached through the page's own Card, because the settings screen has a BackButton too
        // and Named accepts a single match.
        page.FindChild("Card")!.FindChild("BackButton")!.GetComponent<Button>()!.Press();
        host.Frames(1);
        Assert.False(page.ActiveSelf);

        Press(host, "RebindKeysButton");
        // The screen is closed while the page is still open. Reopening it must not bring the page
        // back, and ActiveSelf tests the page's own flag whatever its parents do.
        manager.SetingBack();
        host.Frames(1);
        manager.SettingOn();
        host.Frames(1);
        Assert.False(page.ActiveSelf);
    }

    /// <summary>
    /// With the stick axis at +0.5, dir.Y comes out negative normally and positive when inverted.
    /// </summary>
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Invert_pitch_flips_the_way_the_stick_pitches_the_jet(bool invert, float sign)
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        GameSettings.SetInvertPitch(host, invert);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        var input = host.ScriptInput();
        input.Axes["Mouse Y"] = 0.5f;
        host.Frames(3);
        var controller = host.Scenes.FindObjectOfType<PlayerController>()!;
        Assert.Equal(sign, MathF.Sign(controller.dir.Y));
    }

    [Fact]
    public void In_the_main_menu_the_back_key_closes_the_rebinding_page_before_the_settings()
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        MainMenuPanels? panels = null;
        // The level selection scene is registered empty, so the main menu is the one scene really
        // built here.
        host.Scenes.Register(new Scene(SceneNames.LevelSelection, _ => { }));
        host.Scenes.Register(new Scene(SceneNames.MainMenu, h => panels = MainMenuScene.Create(h, ContentChoices.Default)));
        host.Scenes.LoadNow(SceneNames.MainMenu);
        host.Frames(1);
        panels!.Home.Settings.Press();
        host.Frames(1);
        Press(host, "CONTROLSTab");
        Press(host, "RebindKeysButton");
        var page = Named(host, "pnRebindKeys");

        // Holds Cancel for one frame and releases it for another, so two calls count as two
        // separate presses.
        void Back()
        {
            input.Buttons.Add("Cancel");
            host.Frames(1);
            input.Buttons.Remove("Cancel");
            host.Frames(1);
        }
        Back();
        Assert.False(page.ActiveSelf);
        Assert.True(panels.Settings.Panel.ActiveSelf);
        Back();
        Assert.False(panels.Settings.Panel.ActiveSelf);
        // Closing the settings in the menu has to leave time running at normal speed.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Theory]
    [InlineData(GameContent.Skirmish)]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(GameContent.Sandbox)]
    public void The_stored_steering_is_how_the_next_jets_fly(string scene)
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        // Set before the scene is loaded, so the jets have to pick the scheme up as they are
        // built.
        GameSettings.SetTiltScheme(host, true);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(scene);
        host.Frames(2);
        var controllers = host.Scenes.FindObjectsOfType<PlayerController>(includeInactive: true);
        // Assert.All passes on an empty list, so this line stops the test from succeeding when no
        // jet was found.
        Assert.NotEmpty(controllers);
        Assert.All(controllers, c => Assert.True(c.Acceleration));
    }
}

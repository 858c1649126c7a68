/*
 * Checks that each game setting acts on the running host, is stored, and returns on the next
 * start. A restart is played by two hosts over one TempData folder: the first is disposed before
 * the second is made, and ApplyStored then brings the stored values into the new host. Other tests
 * cover the defaults, values given for a single run, the window sizes offered and full screen
 * switched by the player.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.State;

public class GameSettingsTests
{
    /// <summary>
    /// Each case holds the change to make, a reader that turns the resulting state into text, the
    /// text expected and the key that must be stored. Every expected text has to differ from the
    /// default, or the test's first check fails; that is why the frame cap uses 144 and 0 and not
    /// 60. A dead zone of 2 is expected back as 0.50, the upper limit. To cover a new setting, add
    /// an entry here.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameHost> Change, Func<GameHost, string> Seen, string Expected, string Key)> Cases = new()
    {
        ["window size"] = (h => GameSettings.SetWindowSize(h, 1600, 900), h => $"{h.Display.WindowWidth}x{h.Display.WindowHeight}", "1600x900", SettingKeys.WindowWidth),
        ["full screen"] = (h => GameSettings.SetFullscreen(h, true), h => h.Display.Fullscreen.ToString(), "True", SettingKeys.Fullscreen),
        ["frame cap"] = (h => GameSettings.SetMaxFps(h, 144), h => h.Display.MaxFps.ToString(System.Globalization.CultureInfo.InvariantCulture), "144", SettingKeys.MaxFps),
        ["uncapped"] = (h => GameSettings.SetMaxFps(h, 0), h => h.Display.MaxFps.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", SettingKeys.MaxFps),
        ["vsync"] = (h => GameSettings.SetVSync(h, true), h => h.Display.VSync.ToString(), "True", SettingKeys.VSync),
        ["master volume"] = (h => GameSettings.SetMasterVolume(h, 0.4f), h => Volume(h.Audio.MasterVolume), "0.40", SettingKeys.MasterVolume),
        ["effects volume"] = (h => GameSettings.SetEffectsVolume(h, 0.3f), h => Volume(h.Audio.EffectsVolume), "0.30", SettingKeys.EffectsVolume),
        ["music volume"] = (h => GameSettings.SetMusicVolume(h, 0f), h => Volume(h.Audio.MusicVolume), "0.00", SettingKeys.MusicVolume),
        ["invert pitch"] = (h => GameSettings.SetInvertPitch(h, true), h => h.Input.InvertPitch.ToString(), "True", SettingKeys.InvertPitch),
        ["dead zone"] = (h => GameSettings.SetDeadZone(h, 0.3f), h => Volume(h.Input.StickDeadZone), "0.30", SettingKeys.DeadZone),
        ["dead zone past the end"] = (h => GameSettings.SetDeadZone(h, 2f), h => Volume(h.Input.StickDeadZone), "0.50", SettingKeys.DeadZone),
        ["pause on focus loss"] = (h => GameSettings.SetPauseOnFocusLoss(h, false), h => h.Display.StopClockWhenUnfocused.ToString(), "False", SettingKeys.PauseOnFocusLoss),
        ["steering"] = (h => GameSettings.SetTiltScheme(h, true), h => GameSettings.TiltScheme(h.Preferences).ToString(), "True", SettingKeys.ControlScheme),
        ["anti-aliasing"] = (h => GameSettings.SetMsaa(h, true), h => GameSettings.StoredMsaa(h.Preferences).ToString(), "True", SettingKeys.Msaa),
        ["quality"] = (h => GameSettings.SetQuality(h, GraphicsQuality.Low), h => GraphicsSettings.Name(GraphicsQualityChoice.Choose(h, null)), "low", GraphicsQualityChoice.PreferenceKey),
    };

    /// <summary>
    /// Only the names are passed to the theory; the test looks up the delegates by name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// Two decimals in the invariant culture keep float rounding and the machine's decimal
    /// separator out of the comparison.
    /// </summary>
    private static string Volume(float value) => value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_setting_takes_effect_at_once_is_stored_and_is_back_on_the_next_start(string name)
    {
        var (change, seen, expected, key) = Cases[name];
        using var data = new TempData();
        using (var host = data.Host())
        {
            GameSettings.ApplyStored(host);
            // Without this check a case whose expected value is already in force would pass even
            // if the change did nothing.
            Assert.NotEqual(expected, seen(host));
            change(host);
            Assert.Equal(expected, seen(host));
            Assert.True(host.Preferences.HasKey(key));
        }
        // The second host has only the stored data to go by, so a value that lived just in the
        // first host's memory would be lost here.
        using var next = data.Host();
        GameSettings.ApplyStored(next);
        Assert.Equal(expected, seen(next));
    }

    [Fact]
    public void A_fresh_install_starts_with_the_defaults()
    {
        using var host = Headless.SixtyHertz();
        // These values are set on the host directly, not through GameSettings, so nothing is
        // stored. ApplyStored must overwrite them with the defaults and not merely leave them
        // alone.
        host.Display.SetMaxFps(0);
        host.Audio.MusicVolume = 0.1f;
        host.Input.InvertPitch = true;
        GameSettings.ApplyStored(host);
        Assert.Equal((1280, 720, false, 60, false), (host.Display.WindowWidth, host.Display.WindowHeight, host.Display.Fullscreen, host.Display.MaxFps, host.Display.VSync));
        Assert.Equal((1f, 1f, 1f), (host.Audio.MasterVolume, host.Audio.EffectsVolume, host.Audio.MusicVolume));
        Assert.False(host.Input.InvertPitch);
        Assert.Equal(GameSettings.DefaultDeadZone, host.Input.StickDeadZone);
        Assert.True(host.Display.StopClockWhenUnfocused);
    }

    [Fact]
    public void Display_settings_given_for_a_run_win_over_the_stored_ones_and_leave_them_stored()
    {
        using var data = new TempData();
        using (var host = data.Host())
        {
            GameSettings.SetWindowSize(host, 1600, 900);
            GameSettings.SetMaxFps(host, 120);
        }
        using var next = data.Host();
        // All five display values are overridden, but only the size and the frame cap were stored
        // beforehand. The run must use the overrides while the store keeps 1600x900 and 120.
        GameSettings.ApplyStored(next, new SettingsOverrides(1024, 576, Fullscreen: true, MaxFps: 30, VSync: true));
        Assert.Equal((1024, 576, true, 30, true), (next.Display.WindowWidth, next.Display.WindowHeight, next.Display.Fullscreen, next.Display.MaxFps, next.Display.VSync));
        Assert.Equal(GameSettings.StoredWindowSize(next.Preferences), (1600, 900));
        Assert.Equal(120, GameSettings.StoredMaxFps(next.Preferences));
        // Full screen and vsync had no stored value, and an override must not create one, or it
        // would carry over to later runs.
        Assert.False(next.Preferences.HasKey(SettingKeys.Fullscreen));
        Assert.False(next.Preferences.HasKey(SettingKeys.VSync));
    }

    /// <summary>
    /// A size equal to the screen counts as fitting, so 1280x720 is offered on a 1280x720 screen. A
    /// screen too small for every common size, such as 800x600, is offered its own size so that the
    /// list is not empty.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "1024x576 1280x720")]
    [InlineData(1920, 1080, "1024x576 1280x720 1366x768 1600x900 1920x1080")]
    [InlineData(800, 600, "800x600")]
    public void The_sizes_offered_are_the_common_ones_the_screen_holds(int screenWidth, int screenHeight, string offered)
    {
        using var host = Headless.SixtyHertz();
        host.Display.ReportScreen(screenWidth, screenHeight);
        Assert.Equal(offered, string.Join(' ', GameSettings.SizesFor(host).Select(s => $"{s.Width}x{s.Height}")));
    }

    [Fact]
    public void Full_screen_switched_with_the_players_own_key_is_kept_for_the_next_start()
    {
        using var data = new TempData();
        using (var host = data.Host())
        {
            // The run starts with full screen overridden to off. The player's own switch is still
            // stored, unlike the override, and so the next start, which has no override, comes up
            // in full screen.
            GameSettings.ApplyStored(host, new SettingsOverrides(Fullscreen: false));
            host.Display.ReportPlayerFullscreen(true);
            Assert.True(host.Display.Fullscreen);
        }
        using var next = data.Host();
        GameSettings.ApplyStored(next);
        Assert.True(next.Display.Fullscreen);
    }
}

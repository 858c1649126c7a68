/*
 * Checks how command-line flags meet the stored settings. Two tests only parse arguments, for the
 * display overrides and for whether a person is playing. The third goes the whole way: one host
 * stores settings, a session runs with flags over them, and a later host reads what is left. Those
 * three use the same data folder in turn, each disposed before the next opens.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.State;

namespace Contrail.Tests;

public class SettingsFlagsTests
{
    /// <summary>
    /// Null means the flag was not given, so the stored setting stands. `--max-fps 0` must
    /// therefore come through as 0 and not as null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null, null, null)]
    [InlineData(new[] { "--size", "800x600" }, 800, 600, null, null, null)]
    [InlineData(new[] { "--fullscreen", "--max-fps", "0", "--vsync" }, null, null, true, 0, true)]
    [InlineData(new[] { "--max-fps", "144" }, null, null, null, 144, null)]
    public void Only_the_display_flags_given_stand_in_for_the_stored_settings(string[] args, int? width, int? height, bool? fullscreen, int? fps, bool? vsync)
    {
        var given = CommandLine.Parse(args).DisplayOverrides;
        Assert.Equal(new SettingsOverrides(width, height, fullscreen, fps, vsync), given);
    }

    /// <summary>
    /// Each false row adds a single option to the empty command line, so any one of them is enough
    /// to make the run non-interactive.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--headless" }, false)]
    [InlineData(new[] { "--autopilot" }, false)]
    [InlineData(new[] { "--seconds", "3" }, false)]
    [InlineData(new[] { "--frames", "3" }, false)]
    public void A_run_is_played_by_a_person_only_in_a_window_with_no_bot_script_or_limit(string[] args, bool interactive) =>
        Assert.Equal(interactive, CommandLine.Parse(args).Interactive);

    [Fact]
    public void A_run_starts_with_the_stored_settings_and_its_flags_over_them_without_storing_the_flags()
    {
        var folder = Directory.CreateTempSubdirectory("contrail-settings-flags-").FullName;
        try
        {
            using (var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder }))
            {
                GameSettings.SetMaxFps(host, 120);
                GameSettings.SetVSync(host, true);
                GameSettings.SetInvertPitch(host, true);
            }
            var options = CommandLine.Parse(["--headless", "--frames", "2", "--max-fps", "30", "--size", "800x600", "--scene", "Range", "--data-dir", folder]);
            // Registers an empty scene under the name `--scene` asks for; the limit of two frames
            // is what lets RunToEnd return.
            using (var session = GameSession.Start(options, new HeadlessBackend(), h => h.Scenes.Register(new Scene("Range", _ => { }))))
            {
                session.RunToEnd();
                var display = session.Host.Display;
                // The flag's 30 wins over the stored 120, while VSync has no flag here and so
                // comes from the store, as InvertPitch does.
                Assert.Equal((800, 600, 30, true), (display.WindowWidth, display.WindowHeight, display.MaxFps, display.VSync));
                Assert.True(session.Host.Input.InvertPitch);
            }
            using var next = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder });
            Assert.Equal(120, GameSettings.StoredMaxFps(next.Preferences));
            // No window width was ever stored by this test, so a key here could only have come
            // from `--size`.
            Assert.False(next.Preferences.HasKey(SettingKeys.WindowWidth));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

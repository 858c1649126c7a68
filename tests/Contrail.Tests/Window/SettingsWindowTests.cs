/*
 * Checks that window settings take effect in a real window, persist, and yield to a command-line
 * flag. Two tests drive a GameHost on a RaylibBackend inside a private virtual screen: one presses
 * buttons on the settings panel, the other sets the frame cap directly. The third stores a size
 * through a headless host, then runs the program and measures its screenshots. The virtual screen
 * must start before any window opens and outlive it. Data folders are deleted only after the hosts
 * using them are disposed.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.State;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class SettingsWindowTests
{
    /// <summary>Where a picture of each page is kept when the variable names a folder; otherwise none is kept.</summary>
    private const string KeepVariable = "CONTRAIL_SETTINGS_SHOTS";

    /// <summary>
    /// Uses a 1920x1080 screen so that the step from 1280x720 to 1366x768 fits. The result is
    /// checked three ways: the size the host reports, the pixels of a screenshot, and the stored
    /// preference.
    /// </summary>
    [SkippableFact]
    public void Choosing_a_window_size_in_the_settings_resizes_the_window_at_once()
    {
        using var screen = VirtualScreen.Start(1920, 1080);
        string folder = Directory.CreateTempSubdirectory("contrail-settings-").FullName;
        string? keep = Environment.GetEnvironmentVariable(KeepVariable);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, TargetFps = 0 });
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data folder.
            using var host = new GameHost(backend, new HostOptions { DataDirectory = folder });
            WindowTestScene.Register(host);
            host.Scenes.LoadNow(WindowTestScene.Name);
            var canvas = new SceneObject(host, "Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
            canvas.AddComponent(new RectTransform()).FillParent();
            var settings = SettingsScreen.Build(host, canvas);
            settings.Panel.SetActive(true);
            for (int i = 0; i < 3; i++) host.RunFrame();
            // Display is the whole virtual screen, while host.Screen, used below, is the window;
            // only the latter should change.
            Assert.Equal((1920, 1080), (host.Display.ScreenWidth, host.Display.ScreenHeight));

            if (keep is not null) TakeEveryPage(host, backend, settings, keep);
            Press(host, settings, "WindowSizeNext");
            // The resize may need several frames to reach the host, so this polls for up to 120
            // and stops at the first match; the assert below then reports a size that never
            // arrived.
            for (int i = 0; i < 120 && (host.Screen.Width, host.Screen.Height) != (1366, 768); i++) host.RunFrame();

            Assert.Equal((1366, 768), (host.Screen.Width, host.Screen.Height));
            string shot = Path.Combine(folder, "resized.png");
            Assert.True(backend.WriteScreenshotNow(shot));
            var image = Screenshot.Load(shot);
            Assert.Equal((1366, 768), (image.Width, image.Height));
            Assert.Equal((1366, 768), GameSettings.StoredWindowSize(host.Preferences));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The backend starts with TargetFps 0, so the pacing measured here comes from the setting and
    /// not from the backend's options.
    /// </summary>
    [SkippableFact]
    public void A_frame_cap_chosen_in_the_settings_paces_the_window_at_once()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = 0 });
        using var host = new GameHost(backend);
        WindowTestScene.Register(host);
        host.Scenes.LoadNow(WindowTestScene.Name);
        for (int i = 0; i < 5; i++) host.RunFrame();

        GameSettings.SetMaxFps(host, 30);
        // This frame runs after the cap is set but before the clock starts, which keeps the
        // changeover out of the timing.
        host.RunFrame();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 30; i++) host.RunFrame();
        // Thirty frames at 30 a second should last 1.0 s; 0.9 leaves a tenth for timing error.
        // There is no upper limit, so a slow machine does not fail the test.
        Assert.True(clock.Elapsed.TotalSeconds >= 0.9, $"30 frames took {clock.Elapsed.TotalSeconds:0.000} s at a cap of 30");
    }

    [SkippableFact]
    public void The_window_opens_at_the_stored_size_and_a_size_flag_stands_in_for_one_run_only()
    {
        using var screen = VirtualScreen.Start(1920, 1080);
        string folder = Directory.CreateTempSubdirectory("contrail-settings-run-").FullName;
        try
        {
            // This host exists only to write the preference, and is disposed before the first run
            // reads the same folder.
            using (var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder }))
            {
                GameSettings.SetWindowSize(host, 1600, 900);
            }
            (int, int) Opened(params string[] more)
            {
                string shot = Path.Combine(folder, "shot.png");
                var run = ProgramRun.Of(["--scene", "Sandbox", "--frames", "3", "--data-dir", folder, "--screenshot", shot, .. more]);
                // Checked before the picture is loaded: each run reuses shot.png, so a failed run
                // could otherwise be judged by the previous run's picture.
                Assert.True(run.Status == 0, run.Error);
                var image = Screenshot.Load(shot);
                return (image.Width, image.Height);
            }
            Assert.Equal((1600, 900), Opened());
            Assert.Equal((800, 600), Opened("--size", "800x600"));
            // Repeats the first run without the flag: 1600x900 again shows that 800x600 was not
            // written over the stored size.
            Assert.Equal((1600, 900), Opened());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Press(GameHost host, SettingsPanel settings, string name)
    {
        // Single throws when no button, or more than one, under the panel has this name, so button
        // names must be unique across the pages found here.
        var button = settings.Panel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name);
        button.Press();
        host.RunFrame();
    }

    /// <summary>
    /// Leaves the panel on the DISPLAY page, because the caller goes on to press a window size
    /// button after the pictures are taken.
    /// </summary>
    private static void TakeEveryPage(GameHost host, RaylibBackend backend, SettingsPanel settings, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var tab in SettingsScreen.TabNames)
        {
            Press(host, settings, tab + "Tab");
            host.RunFrame();
            backend.WriteScreenshotNow(Path.Combine(folder, $"settings-{tab.ToLowerInvariant()}.png"));
        }
        Press(host, settings, "DISPLAYTab");
    }
}

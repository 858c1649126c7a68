/*
 * Checks the screen for moving the touch controls in a real window over a paused level. One test
 * stores a place for a control, opens the screen and compares pixels and the control's rect with
 * what is expected. The other drags the fire control with the system's mouse, then follows the new
 * place into the preferences and back into the resumed level. The game counts y from the bottom of
 * the window, while screenshots and the mouse count it from the top, so positions are flipped
 * wherever the two meet.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Layout;
using Contrail.Game.Mission;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class LayoutScreenWindowTests
{
    /// <summary>Where the shots are kept when the variable names a folder (to look at them); otherwise they are deleted.</summary>
    private const string KeepVariable = "CONTRAIL_LAYOUT_SHOTS";

    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_layout_screen_over_a_paused_level_draws_its_controls_and_a_moved_one_at_its_stored_place(int width, int height)
    {
        using var screen = VirtualScreen.Start(width, height);
        string? keep = Environment.GetEnvironmentVariable(KeepVariable);
        // A kept folder is split by window size, so the two runs do not overwrite each other's
        // picture.
        string folder = keep is null ? Path.Combine(Path.GetTempPath(), $"contrail-layout-{Guid.NewGuid():N}") : Path.Combine(keep, $"{width}x{height}");
        Directory.CreateDirectory(folder);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0 });
        // Filled while the host is alive, since the pixel places come from live rects, and worked
        // through after it has closed.
        var checks = new List<(string Shot, string What, Vector2 At, Func<(byte R, byte G, byte B), bool> Test)>();
        try
        {
            using (var host = new GameHost(backend))
            {
                // The instance is static and outlives a host, so one left by an earlier test is
                // dropped before the level loads and a new one is read further down.
                GameManager.instance = null;
                GameContent.Register(host);
                host.Preferences.SetInt("level", 12);
                // The weapon switch was put in the middle of a 1920×1080 window, above the crosshair.
                host.Preferences.SetString("Customized3", "true");
                // In window pixels from the bottom left, and written before the level loads so
                // that the stored place is there from the start.
                host.Preferences.SetFloat("GunChangeX", 960f);
                host.Preferences.SetFloat("GunChangeY", 760f);
                host.Preferences.SetFloat("GunChangeZ", 0f);
                host.Scenes.LoadNow(SceneNames.GamePlay);
                for (int i = 0; i < 20; i++) host.RunFrame();

                string Shot(string name)
                {
                    // Lets what was just opened be updated and drawn before the picture is taken.
                    host.RunFrame();
                    host.RunFrame();
                    string path = Path.Combine(folder, name + ".png");
                    backend.WriteScreenshotNow(path);
                    return path;
                }
                RectTransform Rect(string name) => host.Scenes.Find(name)!.GetComponent<RectTransform>()!;
                // Works out the pixel at once, but keeps the colour test for later.
                void Expect(string shot, string what, string element, Vector2 fraction, Func<(byte R, byte G, byte B), bool> test) =>
                    checks.Add((shot, what, PixelOf(Rect(element), fraction, height), test));

                var manager = GameManager.instance!;
                // The order follows the way a player gets there: pause, settings, then the layout
                // screen.
                manager.btn_pause();
                manager.SettingOn();
                host.Scenes.FindObjectOfType<LayoutScreen>()!.Open();
                var editor = Shot("editor");
                Expect(editor, "the fire control red", "LayoutFire", new Vector2(0.5f, 0.3f), c => c.R > 120 && c.G < 80);
                Expect(editor, "done in the primary colour", "DoneButton", new Vector2(0.15f, 0.5f), c => c.R > 180 && c.G is > 100 and < 200 && c.B < 90);
                Expect(editor, "reset in red", "ResetButton", new Vector2(0.15f, 0.5f), c => c.R > 150 && c.G < 90);
                Expect(editor, "a spare control grey", "LayoutJump", new Vector2(0.5f, 0.2f), c => Math.Abs(c.R - c.B) < 50 && c.R is > 40 and < 140);
                Expect(editor, "the weapon switch at its stored place, amber", "LayoutGunChange", new Vector2(0.5f, 0.2f), c => c.R > 90 && c.B < 60);
                var moved = Rect("LayoutGunChange").ScreenRect.Center;
                // Stored pixels are not scaled with the window, only held 64 reference pixels off
                // the right and top edges. At 1920x1080 the place stays (960, 760); at 1280x720
                // the margin is 42.7, so y is held at 677.3 while x stays 960.
                Assert.True(Vector2.Distance(new Vector2(Math.Min(960f, width - 64f * width / 1920f), Math.Min(760f, height - 64f * height / 1080f)), moved) < 1f, $"the weapon switch is at {moved}");
            }
            foreach (var (shot, what, at, test) in checks)
            {
                var pixel = Screenshot.Load(shot).Pixel((int)at.X, (int)at.Y);
                Assert.True(test(pixel), $"{Path.GetFileName(shot)}: {what} (pixel {pixel} at {at})");
            }
        }
        finally
        {
            if (keep is null) Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_real_mouse_drags_fire_on_the_layout_screen_and_the_level_shows_it_there()
    {
        const int Width = 1280, Height = 720;
        using var screen = VirtualScreen.Start(Width, Height);
        var xdotool = Smoke.Tool.Require("xdotool");
        // Frames are paced here, unlike in the other test, because the mouse moves in real time.
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, TargetFps = 60 });
        using var host = new GameHost(backend);
        GameManager.instance = null;
        GameContent.Register(host);
        host.Preferences.SetInt("level", 2);
        host.Scenes.LoadNow(SceneNames.GamePlay);
        for (int i = 0; i < 10; i++) host.RunFrame();
        var manager = GameManager.instance!;
        manager.btn_pause();
        manager.SettingOn();
        host.Scenes.FindObjectOfType<LayoutScreen>()!.Open();
        for (int i = 0; i < 5; i++) host.RunFrame();

        // Window pixels from the top left, as the mouse goes; the game's from the bottom left.
        var fire = host.Scenes.Find("LayoutFire")!;
        var from = fire.GetComponent<RectTransform>()!.ScreenRect.Center;
        // In the game's pixels; for the mouse this is y = 720 - 420 = 300 from the top.
        var to = new Vector2(500f, 420f);
        string X(Vector2 p) => ((int)p.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string Y(Vector2 p) => ((int)(Height - p.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The mouse runs on another thread because this one has to keep drawing frames for the
        // game to notice the moves. The task uses only the points worked out beforehand and
        // touches no game object.
        var mouse = Task.Run(() =>
        {
            Smoke.Tool.Run(xdotool, null, "mousemove", "--sync", X(from), Y(from));
            Thread.Sleep(150);
            Smoke.Tool.Run(xdotool, null, "mousedown", "1");
            Thread.Sleep(150);
            // Eight short steps with pauses of about four frames, so the game sees a drag along
            // the way and not one jump.
            for (int i = 1; i <= 8; i++)
            {
                var at = Vector2.Lerp(from, to, i / 8f);
                Smoke.Tool.Run(xdotool, null, "mousemove", "--sync", X(at), Y(at));
                Thread.Sleep(60);
            }
            Thread.Sleep(150);
            Smoke.Tool.Run(xdotool, null, "mouseup", "1");
            Thread.Sleep(150);
        });
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!mouse.IsCompleted && DateTime.UtcNow < deadline) host.RunFrame();
        // Passes on an exception from the mouse task. If the deadline ended the loop first, this
        // still waits for the task to finish.
        mouse.GetAwaiter().GetResult();
        // One more frame, so that a release arriving at the very end is handled before the
        // preferences are read.
        host.RunFrame();

        var stored = new Vector2(host.Preferences.GetFloat("FireX"), host.Preferences.GetFloat("FireY"));
        Assert.Equal("true", host.Preferences.GetString("Customized1"));
        // The mouse goes to whole pixels, so the stored place may be off by a little.
        Assert.True(Vector2.Distance(to, stored) <= 1.5f, $"fire was stored at {stored}");

        // Closes the screens in the reverse order of opening, back to the running level.
        host.Scenes.FindObjectOfType<LayoutScreen>()!.Done();
        manager.SetingBack();
        manager.btn_resume();
        for (int i = 0; i < 5; i++) host.RunFrame();
        // FireButton is the level's own control and not the LayoutFire that was dragged, so a
        // match shows that the stored place was applied to it.
        var shown = host.Scenes.Find("FireButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(stored, shown) < 0.5f, $"the level shows fire at {shown}");
    }

    /// <summary>A point of an element's rect (fractions from its bottom left) in screenshot pixels (from the top left).</summary>
    private static Vector2 PixelOf(RectTransform rect, Vector2 fraction, int height)
    {
        // For a rect at (100, 50) sized 200 by 100, the fraction (0.5, 0.3) in a window 720 high
        // gives x = 200 and y = 720 - 80 = 640.
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * fraction.X, height - (r.Y + r.Height * fraction.Y));
    }
}

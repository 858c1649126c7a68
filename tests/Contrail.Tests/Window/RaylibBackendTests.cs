/*
 * Tests the window backend on a virtual display: that the picture agrees with the engine's own
 * projection, that the reported screen size follows the window, and that closing the window ends a
 * run cleanly. The first two tests drive a GameHost frame by frame on the test's thread. The last
 * lets a WindowRunner own its loop on a second thread and closes its window from outside, using an
 * event, polling and a timed join to keep the two in step.
 */
using Contrail.Tests.Support;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;

namespace Contrail.Tests.Window;

public sealed class RaylibBackendTests
{
    [SkippableFact]
    public void A_level_camera_sees_sky_above_ground_and_the_marker_where_the_engine_projects_it()
    {
        using var screen = VirtualScreen.Start();
        string path = Path.Combine(Path.GetTempPath(), $"contrail-window-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = 0 });
        Vector3 projected;
        using (var host = new GameHost(backend))
        {
            WindowTestScene.Register(host);
            host.Scenes.LoadNow(WindowTestScene.Name);
            for (int i = 0; i < 5; i++) host.RunFrame();
            // Projected while the host and its camera still exist; the value is used after both
            // are gone.
            projected = host.Cameras.Rendering!.WorldToScreenPoint(WindowTestScene.Marker);
            backend.WriteScreenshotNow(path);
        }
        try
        {
            var image = Screenshot.Load(path);
            Assert.Equal(640, image.Width);
            Assert.Equal(360, image.Height);
            var sky = image.Pixel(320, 10);
            Assert.True(sky.B > sky.R + 30 && sky.B > 150, $"sky at the top should be blue, was {sky}");
            var ground = image.Pixel(320, 350);
            Assert.True(ground.G > ground.R + 20 && ground.G > ground.B, $"ground at the bottom should be green, was {ground}");
            // The projection counts y from the bottom and the picture from the top: a projected Y
            // of 200 is row 160.
            int mx = (int)MathF.Round(projected.X), my = (int)MathF.Round(360 - projected.Y);
            var marker = image.Pixel(mx, my);
            Assert.True(marker.R > 180 && marker.G < 90 && marker.B < 90, $"marker at ({mx}, {my}) should be red, was {marker}");
            // A point 30 pixels to the side must not be red, or a picture red all over would pass
            // the marker check.
            var beside = image.Pixel(mx + 30, my);
            Assert.False(beside.R > 180 && beside.G < 90, "the red should be the marker alone");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [SkippableFact]
    public void Resizing_and_toggling_fullscreen_keep_the_screen_size_in_step()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 800, Height = 450, TargetFps = 0 });
        // Declared after the virtual screen, so it is disposed first, while the display its window
        // lives on is still there.
        using var host = new GameHost(backend);
        WindowTestScene.Register(host);
        host.Scenes.LoadNow(WindowTestScene.Name);
        host.RunFrame();
        Assert.Equal((800, 450), (host.Screen.Width, host.Screen.Height));

        backend.SetWindowSize(640, 480);
        // A size change reaches the host through the window system, so a few frames pass before it
        // is checked.
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal((640, 480), (host.Screen.Width, host.Screen.Height));

        backend.ToggleFullscreen();
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.True(backend.IsFullscreen);
        // Fullscreen takes the size of the virtual display, 1280×720, not that of the window.
        Assert.Equal((1280, 720), (host.Screen.Width, host.Screen.Height));

        backend.ToggleFullscreen();
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.False(backend.IsFullscreen);
        // Switching modes must not be mistaken for a request to close.
        Assert.False(host.QuitRequested);
    }

    [SkippableFact]
    public void Closing_the_window_ends_the_run_with_status_zero_and_frame_stats()
    {
        using var screen = VirtualScreen.Start();
        // Written by the runner's thread and read after Join, which makes the write visible here.
        // It stays null if the run never returned.
        int? status = null;
        var ready = new ManualResetEventSlim();
        const string title = "Contrail close test";
        // This callback runs on the runner's thread; the event tells the test that it has been
        // reached.
        var runner = new WindowRunner(host =>
        {
            WindowTestScene.Register(host);
            ready.Set();
        })
        { Title = title };
        // The run is given 30 seconds, longer than the 10 allowed for the join, so a run that
        // ignored a prompt close would still be going when the join gives up.
        var options = new ProgramOptions { Scene = WindowTestScene.Name, Seconds = 30, WindowWidth = 320, WindowHeight = 200 };
        var thread = new Thread(() => status = runner.Run(options, new ProgramOutput(TextWriter.Null, TextWriter.Null)));
        thread.Start();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "the content was never registered");
        // The content is registered while the window is still opening: wait for the window itself.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        bool sent = false;
        while (!sent && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            // Send gives false until a window with this title is found, so it is tried again about
            // ten times a second until the deadline.
            sent = WindowClose.Send(screen.Name, title);
        }
        Assert.True(sent, "the window was not found on the display");
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the run did not end when the window was closed");
        Assert.Equal(0, status);
        // Read after the thread has ended, so the figures no longer change.
        Assert.True(runner.Stats.Frames > 0);
        Assert.True(runner.Stats.MedianMs > 0);
    }
}

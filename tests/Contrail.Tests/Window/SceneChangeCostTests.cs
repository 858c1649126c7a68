using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class SceneChangeCostTests
{
    // A scene loads at the end of the frame that asked for it, after that frame is shown: its
    // build is the next frame's cost, so a slow change shows in the longest frame and as a hitch.
    [SkippableFact]
    public void A_slow_scene_change_counts_against_the_frame_after_it()
    {
        using var screen = VirtualScreen.Start();
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 320, Height = 200, TargetFps = 0 });
        using var host = new GameHost(backend);
        host.Scenes.Register(new Scene("Quick", _ => { }));
        host.Scenes.Register(new Scene("Slow", _ => Thread.Sleep(80)));
        host.Scenes.LoadNow("Quick");
        for (int i = 0; i < 10; i++) host.RunFrame();
        var before = backend.Frames.Snapshot();
        host.Scenes.Load("Slow");
        for (int i = 0; i < 10; i++) host.RunFrame();
        var after = backend.Frames.Snapshot();

        Assert.True(before.MaxMs < 60, $"the quick frames already took {before.MaxMs:0.0} ms");
        Assert.True(after.MaxMs >= 80, $"the longest frame was {after.MaxMs:0.0} ms");
        Assert.Equal(before.Hitches + 1, after.Hitches);
    }
}

using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;

namespace Contrail.Tests.Window;

public sealed class FrameDeltaTests
{
    /// <summary>Makes the first frame as slow as a first frame that uploads a big scene.</summary>
    private sealed class SlowFirstFrame : Behaviour
    {
        private bool _done;

        protected override void Tick()
        {
            if (_done) return;
            _done = true;
            Thread.Sleep(150);
        }
    }

    [SkippableFact]
    public void The_long_first_frame_is_loading_time_and_does_not_move_the_game_on()
    {
        using var screen = VirtualScreen.Start();
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 320, Height = 200, TargetFps = 0 });
        using var host = new GameHost(backend);
        host.Scenes.Register(new Scene("Slow", h => new SceneObject(h, "Slow").AddComponent<SlowFirstFrame>()));
        host.Scenes.LoadNow("Slow");
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(1f / 60f, host.Time.UnscaledDeltaTime, 5);
        // Two nominal frames hold one physics step; the 150 ms, taken as play, would have held five.
        Assert.Equal(1, host.Time.PhysicsTickCount);
    }
}

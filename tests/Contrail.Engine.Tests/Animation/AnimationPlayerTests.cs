/*
 * Runs host frames on a headless backend and reads the value each clip writes into a local, to
 * check how repeated and changed Play calls affect playback.
 */
using Contrail.Engine.Animation;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    private static GameHost Host() => new(new HeadlessBackend(0.1f));

    /// <summary>
    /// The value is ten times the clip time, so a 0.1 s frame adds 1.
    /// </summary>
    private static AnimationClip Ramp(string name, Action<float> set) =>
        new(name, AnimationTrack.Float(set, new(0f, 0f), new(1f, 10f)));

    [Fact]
    public void Asking_for_the_playing_clip_again_keeps_its_place_and_a_new_clip_starts_from_its_beginning()
    {
        using var host = Host();
        float walk = -1f, idle = -1f;
        var walking = Ramp("Walk", v => walk = v);
        var idling = Ramp("Idle", v => idle = v);
        var player = new SceneObject(host, "Walker").AddComponent(new AnimationPlayer());

        player.Play(walking, AnimationWrap.Once);
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
            // A restart here would keep walk from reaching 5.
            player.Play(walking, AnimationWrap.Once);
        }
        Assert.Equal(5f, walk, 2);

        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal(10f, walk, 2);
        Assert.False(player.IsPlaying);

        player.Play(idling, AnimationWrap.Loop);
        // No frame has run since Play, so Play itself must write the first sample over -1.
        Assert.Equal(0f, idle, 2);
        // 1.3 s wraps the one-second clip to 0.3 s, giving 3.
        for (int i = 0; i < 13; i++) host.RunFrame();
        Assert.Equal(3f, idle, 2);
        Assert.True(player.IsPlaying);
        Assert.Same(idling, player.Current);
    }
}

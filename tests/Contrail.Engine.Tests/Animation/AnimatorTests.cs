/*
 * Runs animators inside a headless game host and checks the values they hand to setter callbacks.
 * Most cases build a ramp with three keys, step the host frame by frame and compare the last value
 * written with hand-worked interpolation. Others cover enabling, seeking, pausing, driving a UI
 * element through to its draw list, and refusing bad key lists. Captured values start at -1, which
 * no track here produces, so an unwritten value shows up.
 */
using System.Numerics;
using Contrail.Engine.Animation;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Ui;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Animation;

public class AnimatorTests
{
    // Frames of 0.1 s (the longest frame the clock takes), so the playhead lands on round times.
    private static GameHost Host() => new(new HeadlessBackend(0.1f));

    /// <summary>
    /// Builds a triangle, 0 up to 10 at 1 s and back to 0 at 2 s, so one frame of 0.1 s moves the
    /// value by 1. The setter runs as the playhead moves, which is how the tests see the result.
    /// </summary>
    private static Animator Ramp(GameHost host, AnimationWrap wrap, Action<float> set) =>
        new SceneObject(host, "Panel").AddComponent(new Animator { Wrap = wrap })
            .Add(AnimationTrack.Float(set, new(0f, 0f), new(1f, 10f), new(2f, 0f)));

    /// <summary>
    /// Looping takes the time modulo the 2 s length: 33 frames are 3.3 s, so the playhead is at 1.3
    /// s and the value is 10 - 3 = 7. Once holds the last key, so 50 frames still give 0.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrap.Once, 1, 1f)]
    [InlineData(AnimationWrap.Once, 10, 10f)]
    [InlineData(AnimationWrap.Once, 15, 5f)]
    [InlineData(AnimationWrap.Once, 20, 0f)]
    [InlineData(AnimationWrap.Once, 50, 0f)]
    [InlineData(AnimationWrap.Loop, 25, 5f)]
    [InlineData(AnimationWrap.Loop, 33, 7f)]
    [InlineData(AnimationWrap.Loop, 71, 9f)]
    public void The_value_follows_the_keys_linearly_and_wraps_or_holds_at_the_end(AnimationWrap wrap, int frames, float expected)
    {
        using var host = Host();
        float value = -1f;
        var animator = Ramp(host, wrap, v => value = v);

        for (int i = 0; i < frames; i++) host.RunFrame();

        Assert.Equal(expected, value, 2);
        // Finishing starts on the frame that reaches the last key, 20 frames of 0.1 s, and a
        // looping animator does not finish.
        Assert.Equal(wrap == AnimationWrap.Once && frames >= 20, animator.IsFinished);
    }

    [Fact]
    public void A_disabled_animator_is_frozen_and_goes_on_from_there_when_enabled_again()
    {
        using var host = Host();
        float value = -1f;
        var animator = Ramp(host, AnimationWrap.Once, v => value = v);
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(2f, value, 3);
        float frozenAt = animator.Playhead;

        animator.Enabled = false;
        // Ten frames are a full second; had the playhead kept moving it would stand at 1.2 s,
        // where the ramp gives 8.
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal(2f, value, 3);
        Assert.Equal(frozenAt, animator.Playhead);

        animator.Enabled = true;
        host.RunFrame();
        Assert.Equal(3f, value, 3);
    }

    [Fact]
    public void Enabling_shows_the_values_at_the_playhead_at_once()
    {
        using var host = Host();
        float value = -1f;
        var o = new SceneObject(host, "Panel");
        // The object must be inactive before the animator is added, or adding it would already
        // write the first key and the -1 check below would fail.
        o.SetActive(false);
        var animator = o.AddComponent(new Animator()).Add(AnimationTrack.Float(v => value = v, new(0f, 3f), new(1f, 4f)));
        Assert.Equal(-1f, value);

        o.SetActive(true);

        // No frame has run, so the write comes from activation itself; Seek likewise writes
        // without waiting for a frame.
        Assert.Equal(3f, value);
        animator.Seek(0.5f);
        Assert.Equal(3.5f, value, 4);
    }

    /// <summary>
    /// With the time scale at 0 the scaled case still expects 0 and not -1, because the value at
    /// the playhead is written even though time stands still.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2f)]
    public void A_paused_game_freezes_the_animator_unless_it_runs_in_real_time(bool unscaled, float expected)
    {
        using var host = Host();
        float value = -1f;
        var animator = Ramp(host, AnimationWrap.Once, v => value = v);
        animator.UnscaledTime = unscaled;
        host.Time.TimeScale = 0f;

        host.RunFrame();
        host.RunFrame();

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void It_drives_a_ui_elements_scale_colour_and_position_as_drawn()
    {
        using var ui = new UiFixture();
        var o = ui.Element("Badge", 100, 100, 50, 50);
        var image = o.AddComponent<Image>();
        var rect = o.GetComponent<RectTransform>()!;
        o.AddComponent(new Animator { Wrap = AnimationWrap.Once })
            .Add(AnimationTrack.Vector2(s => rect.Scale = s, new(0f, Vector2.One), new(1f, new Vector2(2f, 2f))))
            .Add(AnimationTrack.Color(c => image.Color = c, new(0f, Color.White), new(1f, Color.White.WithAlpha(0f))))
            .Add(AnimationTrack.Vector3(p => rect.AnchoredPosition = new Vector2(p.X, p.Y), new(0f, new Vector3(100, 100, 0)), new(1f, new Vector3(300, 100, 0))));

        for (int i = 0; i < 30; i++) ui.Frame(); // half a second at 60 frames per second

        var drawn = ui.Host.Ui.CollectDrawList()[0];
        Assert.Equal(0.5f, drawn.Color.A, 2);
        Assert.Equal(200f, drawn.ScreenRect.X, 1);
        var far = Vector2.Transform(new Vector2(drawn.ScreenRect.XMax, drawn.ScreenRect.YMax), drawn.Transform);
        // Halfway the scale is 1.5, so the 50-unit sides are drawn 75 long. ScreenRect stays
        // unscaled and Transform carries the scale, so the far corner must be transformed before
        // it is compared.
        Assert.Equal(new Vector2(200f + 75f, 100f + 75f), far, new Vector2Comparer(1f));
    }

    /// <summary>
    /// The last case is in ascending order but begins before time 0, which is refused as well.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 1f, 0.5f })]
    [InlineData(new[] { -1f, 0f })]
    public void A_track_with_no_keys_or_keys_out_of_order_is_refused(float[] times)
    {
        var keys = times.Select(t => new Keyframe<float>(t, 0f)).ToArray();
        Assert.Throws<ArgumentException>(() => AnimationTrack.Float(_ => { }, keys));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

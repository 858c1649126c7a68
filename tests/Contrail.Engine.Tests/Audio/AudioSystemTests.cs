/*
 * Drives the audio system with a silent output that logs the voices started and those still
 * playing. The shared helpers build a host with a listener at the origin and speakers that stay
 * quiet until told to play. Tests then queue sounds, step frames of 0.1 s and read volume, pan,
 * position and lifetime from the output. Calls on a source reach the output when a frame runs, so
 * each check on the output follows RunFrame.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Audio;

public class AudioSystemTests
{
    private const float Frame = 0.1f;

    private static readonly AudioClip Shot = new("shot", new float[4410], 44100); // 0.1 s
    private static readonly AudioClip Engine = new("engine", 44100, 44100, i => MathF.Sin(i * 0.05f)); // 1 s

    /// <summary>
    /// The caller owns the host and must dispose it; a deconstructed tuple cannot be declared with
    /// using, so each test adds a separate using line for it.
    /// </summary>
    private static (GameHost Host, SilentAudioOutput Output) NewHost()
    {
        var host = new GameHost(new HeadlessBackend(Frame));
        var output = new SilentAudioOutput();
        host.Audio.Output = output;
        new SceneObject(host, "Camera").AddComponent<AudioListener>();
        return (host, output);
    }

    private static AudioSource Source(GameHost host, Vector3 at, Action<AudioSource>? setup = null)
    {
        var o = new SceneObject(host, "Speaker");
        o.Transform.Position = at;
        var s = new AudioSource { PlayOnAwake = false };
        // Setup runs before the component is added, so settings such as PlayOnAwake are in place
        // when the source comes alive.
        setup?.Invoke(s);
        return o.AddComponent(s);
    }

    [Fact]
    public void One_shot_is_recorded_with_its_volume_plays_its_length_then_stops()
    {
        var (host, output) = NewHost();
        using var _ = host;
        var gun = Source(host, Vector3.Zero, s => s.Volume = 0.8f);
        host.RunFrame();
        gun.PlayOneShot(Shot, 0.5f);
        Assert.True(gun.IsPlaying);
        host.RunFrame();
        var played = Assert.Single(output.Started);
        Assert.Equal("shot", played.ClipName);
        // The one-shot's scale multiplies the source volume: 0.8 * 0.5 = 0.4. The start time is
        // 0.2 because this is the second frame.
        Assert.Equal(0.4f, played.Volume, 5);
        Assert.Equal(0.2f, played.Time, 4);
        Assert.Single(output.Playing);
        // The clip is as long as one frame, so it survives the frame that starts it and is gone
        // after the next.
        host.RunFrame();
        Assert.Empty(output.Playing);
        Assert.False(gun.IsPlaying);
    }

    [Fact]
    public void Three_d_volume_falls_with_distance_and_pan_follows_the_side()
    {
        var (host, output) = NewHost();
        using var _ = host;
        float[] distances = [0.5f, 5f, 50f, 400f];
        // Voices are recorded in the order they are queued: 0 to 3 are these distances to the
        // right, 4 is the one to the left and 5 the 2D one.
        foreach (var d in distances) Source(host, new Vector3(d, 0, 0), s => s.SpatialBlend = 1f).PlayOneShot(Engine);
        Source(host, new Vector3(-50, 0, 0), s => s.SpatialBlend = 1f).PlayOneShot(Engine);
        Source(host, new Vector3(400, 0, 0)).PlayOneShot(Engine); // 2D: no fade
        host.RunFrame();
        var v = output.Started.Select(p => p.Volume).ToArray();
        Assert.Equal(1f, v[0], 5);
        // With the default rolloff the level is 1 up to distance 1 and then one over the distance,
        // so 5 away gives 1/5.
        Assert.Equal(0.2f, v[1], 4);
        Assert.True(v[2] < v[1] && v[3] < v[2]);
        Assert.Equal(1f, v[5], 5);
        Assert.Equal(1f, output.Started[2].Pan, 4);
        Assert.Equal(-1f, output.Started[4].Pan, 4);
        Assert.Equal(0f, output.Started[5].Pan);
    }

    /// <summary>
    /// Minimum distance is 10 and maximum 110. Linear at 60 gives (110 - 60) / 100 = 0.5;
    /// logarithmic at 100 gives 10 / 100 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 5f, 1f)]
    [InlineData(AudioRolloff.Linear, 60f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 200f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 100f, 0.1f)]
    [InlineData(AudioRolloff.Logarithmic, 1000f, 10f / 110f)] // no further fade past the maximum
    public void Attenuation_between_min_and_max_distance(AudioRolloff rolloff, float distance, float expected) =>
        Assert.Equal(expected, AudioSystem.Attenuation(distance, 10f, 110f, rolloff), 4);

    [Fact]
    public void Clip_at_point_is_fully_3d_and_global_pause_holds_it_while_time_scale_zero_does_not()
    {
        var (host, output) = NewHost();
        using var _ = host;
        host.Time.TimeScale = 0f;
        host.Audio.PlayClipAtPoint(Engine, new Vector3(0, 0, 4), 0.5f);
        host.RunFrame();
        var started = Assert.Single(output.Started);
        // Four units from the listener the level is 0.5 * 1/4, which shows the clip is placed
        // fully in 3D.
        Assert.Equal(0.125f, started.Volume, 4);
        Assert.Equal(new Vector3(0, 0, 4), started.Position);
        for (int i = 0; i < 5; i++) host.RunFrame();
        host.Audio.Paused = true;
        // Twenty frames are 2 s, twice the clip's length, so it would have ended here if the pause
        // did not hold it.
        for (int i = 0; i < 20; i++) host.RunFrame();
        Assert.True(output.Playing.Values.Single().Paused);
        host.Audio.Paused = false;
        // Eight unpaused frames after the start make 0.8 s of a 1 s clip; three more make 1.1 s
        // and end it.
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Single(output.Playing);
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void Looping_source_plays_on_stop_ends_it_and_disabling_stops_it()
    {
        var (host, output) = NewHost();
        using var _ = host;
        var loop = Source(host, Vector3.Zero, s => { s.Clip = Shot; s.Loop = true; s.PlayOnAwake = true; });
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.True(loop.IsPlaying);
        Assert.True(output.Playing.Values.Single().Loop);
        loop.Stop();
        host.RunFrame();
        Assert.Empty(output.Playing);
        loop.Play();
        host.RunFrame();
        loop.Enabled = false;
        host.RunFrame();
        Assert.Empty(output.Playing);
        // The two starts are the automatic one and the call to Play; repeats of the loop are not
        // logged as new voices.
        Assert.Equal(2, output.Started.Count);
    }

    [Fact]
    public void The_listener_switched_on_last_is_heard_from()
    {
        var (host, output) = NewHost();
        using var _ = host;
        var cockpit = new SceneObject(host, "Cockpit");
        cockpit.Transform.Position = new Vector3(100, 0, 0);
        var second = cockpit.AddComponent<AudioListener>();
        Assert.Same(second, host.Audio.ActiveListener);
        Source(host, new Vector3(100, 0, 0), s => s.SpatialBlend = 1f).PlayOneShot(Engine);
        host.RunFrame();
        // The source sits on the second listener, so it is heard in full. From the camera, 100
        // units off, it would be well under the 0.2 heard at 5.
        Assert.Equal(1f, output.Started[0].Volume, 5);
    }
}

/*
 * Checks the synthesised clips from SoundBank as raw sample arrays, then the way EngineSound plays
 * them on a moving jet. The loops must be audible, stay within -1 to 1 and join end to start; the
 * click must fade. The last test runs a headless host, because pitch and volume change only as
 * frames pass.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Game.Content;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class SoundTests
{
    public static TheoryData<string> Loops => new() { "engine", "wind" };

    private static AudioClip Clip(string name) => name == "engine" ? SoundBank.EngineHum : SoundBank.Wind;

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_are_loud_enough_and_join_without_a_click(string name)
    {
        var samples = Clip(name).Samples;
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.05, $"rms {rms}");
        // The step from the last sample to the first is no bigger than the clip's ordinary steps.
        float typicalStep = 0f;
        for (int i = 1; i < samples.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        // samples[^1] is followed by samples[0] when the clip repeats, so this difference is the
        // one step the loop above cannot see.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= typicalStep, $"seam {seam} against steps up to {typicalStep}");
    }

    [Fact]
    public void The_click_is_short_and_dies_away()
    {
        var samples = SoundBank.Click.Samples;
        Assert.InRange(SoundBank.Click.Length, 0.01f, 0.1f);
        float head = samples.Take(200).Max(MathF.Abs);
        // If the clip had 200 samples or fewer, head and tail would be the same window and the
        // check below would fail.
        float tail = samples.Skip(samples.Length - 200).Max(MathF.Abs);
        Assert.True(tail < head * 0.1f);
    }

    [Fact]
    public void The_engine_sound_rises_in_pitch_and_volume_with_speed()
    {
        using var host = Headless.SixtyHertz();
        var jet = new Engine.Scenes.SceneObject(host, "Jet");
        var body = jet.AddComponent(new RigidBody { UseGravity = false });
        var sound = jet.AddComponent(new EngineSound());
        host.Frames(2);
        // Copied into locals because the same source is read again after the jet speeds up.
        float idlePitch = sound.Engine!.Pitch, idleVolume = sound.Engine.Volume;
        Assert.True(sound.Engine.IsPlaying && sound.Air!.IsPlaying);
        Assert.True(sound.Engine.Loop && sound.Air.Loop);

        body.Velocity = new Vector3(0f, 0f, 150f);
        // The two seconds give pitch and volume time to follow the new speed before they are
        // compared.
        host.Seconds(2f);
        Assert.True(sound.Engine.Pitch > idlePitch + 0.4f, $"pitch {sound.Engine.Pitch} from {idlePitch}");
        Assert.True(sound.Engine.Volume > idleVolume + 0.3f);
        Assert.True(sound.Air.Volume > 0.3f);
    }
}

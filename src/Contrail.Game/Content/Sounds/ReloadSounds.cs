/*
 * Synthesizes the two sounds that frame a reload, each built on its first read and then reused.
 * Both makers mix their own noise with the shared Click helper, which places a short decaying tick
 * at a given time, and both fade the edges before normalizing.
 */
using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>The gun's feed being reloaded: a latch and a slide as it begins, a heavy clunk and a click as it ends.</summary>
public static class ReloadSounds
{
    public const float StartSeconds = 0.36f;
    public const float EndSeconds = 0.3f;

    private static readonly Lazy<AudioClip> StartClip = new(MakeStart);
    private static readonly Lazy<AudioClip> EndClip = new(MakeEnd);

    public static AudioClip Start => StartClip.Value;

    public static AudioClip End => EndClip.Value;

    private static AudioClip MakeStart()
    {
        int n = SoundSynth.Samples(StartSeconds);
        var noise = SoundSynth.Noise(n, 51);
        var slide = SoundSynth.HighPass(SoundSynth.LowPass(noise, 2500f), 600f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            // Half a sine over the 0.21 s window, zero at both ends and fullest at 0.155 s, so the
            // slide swells and fades without a jump. The divisor must stay equal to the window's
            // width.
            float slideGate = t is > 0.05f and < 0.26f ? MathF.Sin(MathF.PI * (t - 0.05f) / 0.21f) : 0f;
            samples[i] = (Click(t, 0f, 3200f, noise[i]) + Click(t, 0.27f, 2600f, noise[i]) + slide[i] * 3f * slideGate) * SoundSynth.Edges(t, StartSeconds, 0.0005f, 0.02f);
        }
        return new AudioClip("ReloadStart", SoundSynth.Normalize(samples, 0.8f), SoundSynth.SampleRate);
    }

    private static AudioClip MakeEnd()
    {
        int n = SoundSynth.Samples(EndSeconds);
        var noise = SoundSynth.Noise(n, 52);
        var low = SoundSynth.LowPass(noise, 700f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            // By 0.12 s this decay has left about 1.5% of the clunk, so the click that follows
            // stands clear of it.
            float clunk = (MathF.Sin(2f * MathF.PI * 170f * t) * 0.9f + low[i] * 4f) * MathF.Exp(-t * 35f);
            samples[i] = (clunk + Click(t, 0.12f, 3600f, noise[i])) * SoundSynth.Edges(t, EndSeconds, 0.0005f, 0.02f);
        }
        return new AudioClip("ReloadEnd", SoundSynth.Normalize(samples, 0.8f), SoundSynth.SampleRate);
    }

    /// <summary>A sharp mechanical click starting at <paramref name="at"/> seconds.</summary>
    private static float Click(float t, float at, float pitch, float noise)
    {
        // Without this return the decay below would grow for negative d: at t = 0 a click due at
        // 0.27 s would be scaled by exp(43).
        if (t < at) return 0f;
        float d = t - at;
        return (MathF.Sin(2f * MathF.PI * pitch * d) * 0.7f + noise * 0.5f) * MathF.Exp(-d * 160f);
    }
}

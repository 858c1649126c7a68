using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// Blasts: small ones (a shell, a missile's warhead) are a crack and a short boom; big ones (a
/// jet, a depot) a deeper boom that rolls on into rumbling and falling debris. A few takes each.
/// </summary>
public static class ExplosionSounds
{
    public const float SmallSeconds = 1.4f;
    public const float BigSeconds = 3.4f;

    private static readonly Lazy<AudioClip[]> SmallClips = new(() =>
    [
        MakeBlast("ExplosionSmall0", 31, SmallSeconds, 2400f, 2.8f, 95f, 0f),
        MakeBlast("ExplosionSmall1", 32, SmallSeconds, 2800f, 3.2f, 110f, 0f),
        MakeBlast("ExplosionSmall2", 33, SmallSeconds, 2100f, 2.5f, 85f, 0f),
    ]);

    private static readonly Lazy<AudioClip[]> BigClips = new(() =>
    [
        MakeBlast("ExplosionBig0", 41, BigSeconds, 1500f, 1.1f, 60f, 0.14f),
        MakeBlast("ExplosionBig1", 42, BigSeconds, 1300f, 0.95f, 52f, 0.22f),
    ]);

    public static IReadOnlyList<AudioClip> Small => SmallClips.Value;

    public static IReadOnlyList<AudioClip> Big => BigClips.Value;

    /// <param name="brightness">Cutoff of the blast's first instant; it falls to a tenth and lower.</param>
    /// <param name="decay">How fast the boom dies, per second.</param>
    /// <param name="boom">Start pitch of the low thump, which sinks by half.</param>
    /// <param name="secondBlast">Delay of a second, smaller blast (0: none).</param>
    private static AudioClip MakeBlast(string name, int seed, float length, float brightness, float decay, float boom, float secondBlast)
    {
        int n = SoundSynth.Samples(length);
        var noise = SoundSynth.Noise(n, seed);
        var body = SoundSynth.LowPass(noise, t => brightness * (0.08f + 0.92f * MathF.Exp(-t * 5f)));
        var rumble = SoundSynth.LowPass(SoundSynth.LowPass(noise, 120f), 120f);
        var crackle = SoundSynth.Noise(n, seed + 100);
        var samples = new float[n];
        float phase = 0f, pop = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            phase += 2f * MathF.PI * boom * (0.5f + 0.5f * MathF.Exp(-t * 3f)) / SoundSynth.SampleRate;
            float thump = MathF.Sin(phase) * MathF.Exp(-t * 4f);
            float envelope = (1f - MathF.Exp(-t * 300f)) * MathF.Exp(-t * decay);
            float crack = noise[i] * MathF.Exp(-t * 70f);
            float second = secondBlast > 0f && t > secondBlast ? MathF.Exp(-(t - secondBlast) * decay * 2f) * 0.6f : 0f;
            // Debris and secondary pops in the tail.
            if (crackle[i] > 0.9992f && t > 0.1f) pop = crackle[(i * 13) % n];
            pop *= 0.996f;
            float tail = MathF.Exp(-t * decay * 0.6f);
            samples[i] = (body[i] * 5f * (envelope + second) + rumble[i] * 14f * tail + thump * 1.1f + crack * 0.6f + pop * 0.4f * tail)
                * SoundSynth.Edges(t, length, 0.0015f, 0.25f);
        }
        return new AudioClip(name, SoundSynth.Normalize(samples, 0.95f), SoundSynth.SampleRate);
    }
}

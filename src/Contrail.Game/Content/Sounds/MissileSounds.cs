/*
 * Computes the launch sound once, on its first read, and hands out that one clip from then on.
 * Fixed noise seeds feed a swept low-pass and a sparse crackle, mixed with a sinking sine.
 */
using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>A missile leaving its rail: the motor's ignition thump, then a roaring whoosh that brightens and dies away with crackle.</summary>
public static class MissileSounds
{
    public const float LaunchSeconds = 1.8f;

    private static readonly Lazy<AudioClip> LaunchClip = new(MakeLaunch);

    public static AudioClip Launch => LaunchClip.Value;

    private static AudioClip MakeLaunch()
    {
        int n = SoundSynth.Samples(LaunchSeconds);
        var noise = SoundSynth.Noise(n, 2718);
        // The cutoff starts at 500 Hz, climbs to about 3600 Hz near 0.1 s and sinks back towards
        // 500.
        var hiss = SoundSynth.LowPass(noise, t => 500f + 4200f * MathF.Exp(-t * 2.2f) * (1f - MathF.Exp(-t * 25f)));
        var crackleSource = SoundSynth.Noise(n, 3141);
        var samples = new float[n];
        float crackle = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float thump = MathF.Sin(2f * MathF.PI * (60f - 20f * t) * t) * MathF.Exp(-t * 9f);
            // A rare high draw sets a new pop level from elsewhere in the same noise; the modulo
            // keeps that index in range.
            if (crackleSource[i] > 0.9985f) crackle = crackleSource[(i * 7) % n];
            crackle *= 0.992f;
            float envelope = (1f - MathF.Exp(-t * 30f)) * MathF.Exp(-t * 1.5f);
            samples[i] = (hiss[i] * 4f * envelope + thump * 0.9f + crackle * 0.35f * envelope) * SoundSynth.Edges(t, LaunchSeconds, 0.003f, 0.1f);
        }
        return new AudioClip("MissileLaunch", SoundSynth.Normalize(samples, 0.9f), SoundSynth.SampleRate);
    }
}

/*
 * Synthesizes three takes of a bullet strike in code, each from its own noise seed, ring partials
 * and thud pitch. The first read of the list builds the whole set, and later reads return the same
 * clips.
 */
using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>Rounds striking an airframe: a sharp crack, a dull thud and a short metallic ring, in three takes.</summary>
public static class HitSounds
{
    public const float Seconds = 0.32f;

    private static readonly Lazy<AudioClip[]> Clips = new(() =>
    [
        MakeHit("Hit0", 21, [1830f, 2770f, 4120f], 150f),
        MakeHit("Hit1", 22, [1460f, 2390f, 3710f], 130f),
        MakeHit("Hit2", 23, [2110f, 3050f, 4680f], 175f),
    ]);

    public static IReadOnlyList<AudioClip> All => Clips.Value;

    private static AudioClip MakeHit(string name, int seed, float[] partials, float thud)
    {
        int n = SoundSynth.Samples(Seconds);
        var crack = SoundSynth.HighPass(SoundSynth.Noise(n, seed), 1500f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float ring = 0f;
            // Higher partials start quieter and fade sooner: the third (k = 2) enters at a third
            // of the first's level and decays at 56 per second against 28, so the ring's end is
            // nearly its lowest partial.
            for (int k = 0; k < partials.Length; k++) ring += MathF.Sin(2f * MathF.PI * partials[k] * t) * MathF.Exp(-t * (28f + 14f * k)) / (k + 1);
            float body = MathF.Sin(2f * MathF.PI * thud * t) * MathF.Exp(-t * 38f);
            samples[i] = (crack[i] * 2.2f * MathF.Exp(-t * 90f) + ring * 0.5f + body * 0.8f) * SoundSynth.Edges(t, Seconds, 0.001f, 0.03f);
        }
        return new AudioClip(name, SoundSynth.Normalize(samples, 0.85f), SoundSynth.SampleRate);
    }
}

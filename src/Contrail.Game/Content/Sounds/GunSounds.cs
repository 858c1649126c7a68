using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// A rotary cannon: one clip is a burst of a fifth of a second of about a hundred rounds a second, a
/// tearing buzz over a thumping body with a short roar after it. Played once per shot, the bursts
/// overlap into one unbroken roar while the trigger is held.
/// </summary>
public static class GunSounds
{
    public const float BurstSeconds = 0.3f;

    private static readonly Lazy<AudioClip[]> BurstClips = new(() =>
    [
        MakeBurst("GunBurst0", 98f, 11),
        MakeBurst("GunBurst1", 104f, 12),
        MakeBurst("GunBurst2", 93f, 13),
    ]);

    /// <summary>Three takes of the burst, for a launcher's firing sounds.</summary>
    public static IReadOnlyList<AudioClip> Bursts => BurstClips.Value;

    private static AudioClip MakeBurst(string name, float roundsPerSecond, int seed)
    {
        int n = SoundSynth.Samples(BurstSeconds);
        var noise = SoundSynth.Noise(n, seed);
        var body = SoundSynth.LowPass(noise, 900f);
        var samples = new float[n];
        // A little longer than two shots apart at the usual fire rate, so held fire never falls silent.
        const float Firing = 0.22f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float sinceRound = (t * roundsPerSecond - MathF.Floor(t * roundsPerSecond)) / roundsPerSecond;
            float firing = t < Firing ? 1f : 0f;
            float crack = noise[i] * MathF.Exp(-sinceRound * 1100f) * firing;
            float thump = MathF.Sin(2f * MathF.PI * 120f * sinceRound) * MathF.Exp(-sinceRound * 160f) * firing;
            float roar = body[i] * 3f * (t < Firing ? 1f : MathF.Exp(-(t - Firing) * 45f));
            samples[i] = (crack * 0.55f + thump * 0.7f + roar) * SoundSynth.Edges(t, BurstSeconds, 0.002f, 0.02f);
        }
        return new AudioClip(name, SoundSynth.Normalize(SoundSynth.LowPass(samples, 6000f), 0.9f), SoundSynth.SampleRate);
    }
}

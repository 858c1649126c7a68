/*
 * Builds its clips from seeded noise and sine waves, so the samples come out the same on each run.
 * A property reads its Lazy, whose factory fills a buffer, scales it to a set peak and wraps it in
 * a clip that later callers share. The engine and wind join end to start because their tones make
 * whole cycles and their noise is filtered around the buffer; the click simply dies away.
 */
using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>The game's sounds, made in code the first time each is asked for.</summary>
public static class SoundBank
{
    public const float EngineLoopSeconds = 2f;
    public const float WindLoopSeconds = 3f;

    /// <summary>
    /// Lazy's default mode runs the factory once even if threads race for the first read.
    /// </summary>
    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngineHum);
    private static readonly Lazy<AudioClip> WindClip = new(MakeWind);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);

    /// <summary>A jet engine's roar and whine, looping.</summary>
    public static AudioClip EngineHum => EngineClip.Value;

    /// <summary>Rushing air with slow gusts, looping.</summary>
    public static AudioClip Wind => WindClip.Value;

    /// <summary>A short tick for UI buttons.</summary>
    public static AudioClip Click => ClickClip.Value;

    private static AudioClip MakeEngineHum()
    {
        int n = (int)(EngineLoopSeconds * SoundSynth.SampleRate);
        var noise = SoundSynth.Noise(n, 1701);
        var roar = SoundSynth.LowPassLooped(noise, 380f);
        var hiss = SoundSynth.LowPassLooped(noise, 2600f);
        float rumble = SoundSynth.LoopFrequency(58f, EngineLoopSeconds);
        float whine = SoundSynth.LoopFrequency(1240f, EngineLoopSeconds);
        float throb = SoundSynth.LoopFrequency(3f, EngineLoopSeconds);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float body = MathF.Sin(2f * MathF.PI * rumble * t) * 0.35f + MathF.Sin(2f * MathF.PI * rumble * 2f * t) * 0.2f + MathF.Sin(2f * MathF.PI * rumble * 3f * t) * 0.1f;
            // The 1.5 overtone loops only because the whine makes an even number of cycles: 2480
            // in 2 s, so 3720 here.
            float turbine = MathF.Sin(2f * MathF.PI * whine * t) * 0.05f + MathF.Sin(2f * MathF.PI * whine * 1.5f * t) * 0.025f;
            float pulse = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * throb * t);
            // Hiss minus roar leaves roughly the 380 to 2600 Hz band. The turbine is added after
            // the pulse, so the whine holds steady while the rest throbs.
            samples[i] = (roar[i] * 3.2f + (hiss[i] - roar[i]) * 0.6f + body) * pulse + turbine;
        }
        return new AudioClip("EngineHum", SoundSynth.Normalize(samples, 0.8f), SoundSynth.SampleRate);
    }

    private static AudioClip MakeWind()
    {
        int n = (int)(WindLoopSeconds * SoundSynth.SampleRate);
        var noise = SoundSynth.Noise(n, 4242);
        var low = SoundSynth.LowPassLooped(noise, 700f);
        var lower = SoundSynth.LowPassLooped(noise, 150f);
        // 0.67 Hz over 3 s is 2.01 cycles, rounded to 2, so the swell ends where it began.
        float gust = SoundSynth.LoopFrequency(0.67f, WindLoopSeconds);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float swell = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * gust * t);
            samples[i] = (low[i] - lower[i] * 0.5f) * swell;
        }
        return new AudioClip("Wind", SoundSynth.Normalize(samples, 0.7f), SoundSynth.SampleRate);
    }

    private static AudioClip MakeClick()
    {
        int n = (int)(0.045f * SoundSynth.SampleRate);
        var noise = SoundSynth.Noise(n, 99);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            // By the end, at 45 ms, this is about exp(-6.3) = 0.002, so the cut-off is inaudible.
            float decay = MathF.Exp(-t * 140f);
            samples[i] = (MathF.Sin(2f * MathF.PI * 1900f * t) * 0.7f + noise[i] * 0.3f) * decay;
        }
        return new AudioClip("Click", SoundSynth.Normalize(samples, 0.6f), SoundSynth.SampleRate);
    }
}

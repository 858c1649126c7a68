using Contrail.Engine.Mathematics;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// Sound-making helpers. Loops are built only from parts that repeat exactly over the loop
/// (whole numbers of cycles, noise filtered around the loop), so they join without a click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>White noise in [-1, 1] from a seed.</summary>
    public static float[] Noise(int count, int seed)
    {
        var random = new SeededRandom(seed);
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = random.Draw(-1f, 1f);
        return samples;
    }

    /// <summary>
    /// One-pole low-pass at <paramref name="cutoffHz"/>, run twice around the buffer so its end
    /// flows into its start (for loops).
    /// </summary>
    public static float[] LowPassLooped(float[] input, float cutoffHz)
    {
        ArgumentNullException.ThrowIfNull(input);
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var output = new float[input.Length];
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < input.Length; i++)
            {
                y += a * (input[i] - y);
                output[i] = y;
            }
        }
        return output;
    }

    /// <summary>A frequency rounded so it makes a whole number of cycles over <paramref name="loopSeconds"/>.</summary>
    public static float LoopFrequency(float hz, float loopSeconds) => MathF.Max(1f, MathF.Round(hz * loopSeconds)) / loopSeconds;

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>One-pole low-pass at <paramref name="cutoffHz"/>, from silence (for one-shots).</summary>
    public static float[] LowPass(float[] input, float cutoffHz) => LowPass(input, _ => cutoffHz);

    /// <summary>One-pole low-pass whose cutoff follows <paramref name="cutoffHz"/> over time in seconds (a sweep).</summary>
    public static float[] LowPass(float[] input, Func<float, float> cutoffHz)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(cutoffHz);
        var output = new float[input.Length];
        float y = 0f;
        for (int i = 0; i < input.Length; i++)
        {
            float a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, cutoffHz(i / (float)SampleRate)) / SampleRate);
            y += a * (input[i] - y);
            output[i] = y;
        }
        return output;
    }

    /// <summary>What a low-pass at <paramref name="cutoffHz"/> takes away: the highs.</summary>
    public static float[] HighPass(float[] input, float cutoffHz)
    {
        var low = LowPass(input, cutoffHz);
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = input[i] - low[i];
        return output;
    }

    /// <summary>A whole number of samples for <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>A rise from 0 over <paramref name="attack"/> seconds and a fall to 0 over the last <paramref name="release"/> seconds of <paramref name="length"/>, so a one-shot starts and ends without a click.</summary>
    public static float Edges(float t, float length, float attack, float release)
    {
        float rise = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        float fall = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return rise * fall;
    }
}

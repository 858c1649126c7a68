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
}

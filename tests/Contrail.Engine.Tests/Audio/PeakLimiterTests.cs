/*
 * Feeds sine tones through the peak limiter in place and checks the samples and the gain it
 * reports. Quiet sound must come out unchanged, loud sound must stay under the ceiling without
 * being clipped, and the gain must recover once the loud part is over.
 */
using Contrail.Engine.Audio;

namespace Contrail.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 44100;

    /// <summary>Stereo frames of a sine at <paramref name="amplitude"/>.</summary>
    private static float[] Tone(float amplitude, float seconds, float hz = 220f)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int i = 0; i < samples.Length / 2; i++)
        {
            float s = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
            // Samples are interleaved, left then right, and the right channel is the left one
            // negated, so both signs peak together.
            samples[2 * i] = s;
            samples[2 * i + 1] = -s;
        }
        return samples;
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.89f)]
    public void Sound_under_the_ceiling_passes_untouched(float amplitude)
    {
        var samples = Tone(amplitude, 0.5f);
        var original = (float[])samples.Clone();
        new PeakLimiter(Rate).Process(samples, 2);
        // Equality is exact, so the gain must be precisely 1 and the output must not be delayed.
        Assert.Equal(original, samples);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    [InlineData(8f)]
    public void A_loud_mix_never_passes_the_ceiling_and_keeps_its_shape(float amplitude)
    {
        var samples = Tone(amplitude, 0.5f);
        var limiter = new PeakLimiter(Rate);
        limiter.Process(samples, 2);
        Assert.All(samples, s => Assert.InRange(s, -limiter.Ceiling, limiter.Ceiling));
        // Held loud, the gain settles to one level: a quieter copy of the tone, not a squared-off one.
        int settled = samples.Length / 2;
        float expected = limiter.Ceiling * MathF.Sin(2f * MathF.PI * 220f * (settled / 2 + 25) / Rate);
        // This is the left sample of frame 11050, where the sine stands at about 0.71 of its peak;
        // a clipped wave would sit at the ceiling here.
        Assert.Equal(expected, samples[settled + 50], 0.02f);
    }

    [Fact]
    public void After_a_blast_the_gain_comes_back_for_the_quiet_sound_that_follows()
    {
        var limiter = new PeakLimiter(Rate, releaseSeconds: 0.25f);
        limiter.Process(Tone(3f, 0.1f), 2);
        Assert.True(limiter.Gain < 0.4f);
        var quiet = Tone(0.3f, 1.5f);
        // The same limiter goes on with its lowered gain, and 1.5 s gives it six release times to
        // recover.
        limiter.Process(quiet, 2);
        Assert.Equal(1f, limiter.Gain);
        // The last 10 ms hold about two cycles of 220 Hz, enough to contain a full peak.
        Assert.Equal(0.3f, quiet.Skip(quiet.Length - 2 * Rate / 100).Max(), 0.01f);
    }
}

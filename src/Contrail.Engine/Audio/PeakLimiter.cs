namespace Contrail.Engine.Audio;

/// <summary>
/// Keeps the mixed output under a ceiling: the device adds up every voice, and a blast over
/// held gunfire over music would otherwise clip into a crackle. The gain drops at once to fit a
/// peak and recovers slowly, so the mix ducks under a loud moment instead of distorting.
/// Quiet sound passes untouched.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _release;
    private float _envelope;

    /// <param name="ceiling">The loudest a sample may come out.</param>
    /// <param name="releaseSeconds">How long the gain takes to recover most of the way after a peak.</param>
    public PeakLimiter(int sampleRate, float ceiling = 0.9f, float releaseSeconds = 0.25f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        Ceiling = ceiling;
        _release = MathF.Exp(-1f / (Math.Max(releaseSeconds, 1e-4f) * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>The gain applied to the last frame.</summary>
    public float Gain => _envelope > Ceiling ? Ceiling / _envelope : 1f;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            _envelope = MathF.Max(peak, _envelope * _release);
            if (_envelope <= Ceiling) continue;
            float gain = Ceiling / _envelope;
            // The clamp only catches the rounding of the division.
            for (int c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * gain, -Ceiling, Ceiling);
        }
    }
}

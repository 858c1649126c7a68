namespace Contrail.Engine.Audio;

/// <summary>
/// A mono sound made in code: samples in [-1, 1] at a sample rate, given outright or produced
/// by a generator (sample index to value) the first time they are asked for.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Func<int, float>? _generator;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    public AudioClip(string name, int sampleCount, int sampleRate, Func<int, float> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _generator = generator;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    public int Channels => 1;

    /// <summary>
    /// Played from a stream fed as it plays rather than loaded whole as one sound: long music,
    /// whose loop must run on without the gap a restarted sound leaves.
    /// </summary>
    public bool Streamed { get; init; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The samples, generated on first use.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is null)
            {
                var samples = new float[SampleCount];
                for (int i = 0; i < samples.Length; i++) samples[i] = _generator!(i);
                _samples = samples;
            }
            return _samples;
        }
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"AudioClip '{Name}' ({Length:0.###} s)");
}

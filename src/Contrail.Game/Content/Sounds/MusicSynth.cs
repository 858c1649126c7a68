using Contrail.Engine.Mathematics;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// Renders a score into a mono loop. Everything is written around a circular buffer: a note
/// still ringing at the end of the loop goes on at its start, and the filters run round it
/// twice, so the last sample flows into the first like any two neighbours.
/// </summary>
public static class MusicSynth
{
    /// <summary>The RMS every rendered loop is brought to, so the pieces sit equally loud in the mix.</summary>
    public const float Loudness = 0.12f;

    /// <summary>The loudest a sample may be, should a piece's peaks stand far above its body.</summary>
    public const float Peak = 0.95f;

    public static int SampleCount(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        return SoundSynth.Samples(score.Seconds);
    }

    public static float[] Render(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        int n = SampleCount(score);
        var pad = new float[n];
        var voices = new float[n];
        var random = new SeededRandom(score.Name.Length * 7919 + score.KeyMidi);
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var (root, minor) = score.Chords[bar % score.Chords.Length];
            int[] chord = [0, minor ? 3 : 4, 7, 12];
            float barStart = bar * score.BarSeconds;
            foreach (var interval in chord) Pad(pad, score, barStart, Midi(score.KeyMidi + root + interval));
            Arpeggio(voices, score, barStart, score.KeyMidi + 12 + root, chord);
            if (score.BassLevel > 0f) Bass(voices, score, barStart, Midi(score.KeyMidi - 12 + root));
            if (score.DrumLevel > 0f) Drums(voices, score, barStart, bar, random);
        }
        var warm = SoundSynth.LowPassLooped(pad, score.PadCutoffHz);
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = warm[i] * score.PadLevel + voices[i];
        return Level(samples);
    }

    private static float[] Level(float[] samples)
    {
        double sum = 0;
        float max = 0f;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max <= 0f) return samples;
        float k = Loudness / (float)Math.Sqrt(sum / samples.Length);
        if (max * k > Peak) k = Peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A chord tone held for the bar: two detuned saws that swell in and fade over the next bar's start.</summary>
    private static void Pad(float[] buffer, MusicScore score, float start, float hz)
    {
        float length = score.BarSeconds * 1.5f;
        float attack = score.BarSeconds * 0.35f;
        Note(buffer, start, length, t =>
        {
            float env = SoundSynth.Edges(t, length, attack, score.BarSeconds * 0.6f);
            return (Saw(t * hz) + Saw(t * hz * 1.004f) + 0.5f * Saw(t * hz * 0.5f)) * env * 0.12f;
        });
    }

    /// <summary>Plucked chord tones running up and down on the score's instrument, with a touch of the octave above.</summary>
    private static void Arpeggio(float[] buffer, MusicScore score, float barStart, int baseNote, int[] chord)
    {
        int steps = 4 * score.ArpStepsPerBeat;
        float step = score.BeatSeconds / score.ArpStepsPerBeat;
        int[] order = [0, 1, 2, 3, 2, 1];
        for (int s = 0; s < steps; s++)
        {
            float hz = Midi(baseNote + chord[order[s % order.Length]]);
            float decay = 3.5f / step;
            float length = step * 2.5f;
            Note(buffer, barStart + s * step, length, t =>
            {
                float env = MathF.Exp(-t * decay * 0.5f) * SoundSynth.Edges(t, length, 0.004f, step * 0.5f);
                return (Tone(score.ArpVoice, t, hz) + score.ArpBrightness * MathF.Sin(2f * MathF.PI * 2f * hz * t)) * env * score.ArpLevel;
            });
        }
    }

    /// <summary>Eighth notes on the chord's root, a square rounded off by its decay.</summary>
    private static void Bass(float[] buffer, MusicScore score, float barStart, float hz)
    {
        float step = score.BeatSeconds / 2f;
        for (int s = 0; s < 8; s++)
        {
            float length = step * 0.9f;
            float octave = s % 4 == 3 ? 2f : 1f;
            Note(buffer, barStart + s * step, length, t =>
            {
                float env = MathF.Exp(-t * 6f) * SoundSynth.Edges(t, length, 0.005f, 0.03f);
                float p = t * hz * octave;
                return (MathF.Sin(2f * MathF.PI * p) * 0.8f + 0.2f * MathF.Sign(MathF.Sin(2f * MathF.PI * p))) * env * score.BassLevel;
            });
        }
    }

    /// <summary>Kick on the beat, a snare on two and four, closed hats on the off-beats; a fill every fourth bar.</summary>
    private static void Drums(float[] buffer, MusicScore score, float barStart, int bar, SeededRandom random)
    {
        float beat = score.BeatSeconds;
        for (int b = 0; b < 4; b++)
        {
            float at = barStart + b * beat;
            Note(buffer, at, 0.35f, t =>
            {
                float sweep = 45f + 110f * MathF.Exp(-t * 30f);
                return MathF.Sin(2f * MathF.PI * sweep * t) * MathF.Exp(-t * 9f) * SoundSynth.Edges(t, 0.35f, 0.002f, 0.05f) * score.DrumLevel;
            });
            if (b % 2 == 1) Noise(buffer, at, 0.18f, 14f, 0.55f * score.DrumLevel, random);
            Noise(buffer, at + beat * 0.5f, 0.05f, 60f, 0.22f * score.DrumLevel, random);
            if (bar % 4 == 3 && b == 3)
            {
                for (int f = 1; f < 4; f++) Noise(buffer, at + beat * f / 4f, 0.1f, 25f, 0.35f * score.DrumLevel, random);
            }
        }
    }

    private static void Noise(float[] buffer, float start, float length, float decay, float level, SeededRandom random)
    {
        float last = 0f;
        Note(buffer, start, length, t =>
        {
            // The difference of two draws leans the noise to the highs, the way a drum's rattle sounds.
            float white = random.Draw(-1f, 1f);
            float bright = white - last;
            last = white;
            return bright * MathF.Exp(-t * decay) * SoundSynth.Edges(t, length, 0.001f, 0.02f) * level;
        });
    }

    /// <summary>Adds a note, a voice of the time since it began, into the loop, wrapping past its end.</summary>
    private static void Note(float[] buffer, float start, float length, Func<float, float> voice)
    {
        int n = buffer.Length;
        int first = SoundSynth.Samples(start);
        int count = SoundSynth.Samples(length);
        for (int k = 0; k < count; k++)
        {
            int i = first + k;
            float t = k / (float)SoundSynth.SampleRate;
            buffer[i % n] += voice(t);
        }
    }

    private static float Tone(ArpVoice voice, float t, float hz) => voice switch
    {
        ArpVoice.Pulse => (t * hz - MathF.Floor(t * hz) < 0.25f ? 1f : -0.33f) * 0.8f,
        ArpVoice.Bell => MathF.Sin(2f * MathF.PI * hz * t + 1.8f * MathF.Exp(-t * 9f) * MathF.Sin(2f * MathF.PI * 3.5f * hz * t)),
        _ => Triangle(t * hz),
    };

    private static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles + 0.5f));

    private static float Triangle(float cycles) => 1f - 4f * MathF.Abs(cycles - MathF.Floor(cycles + 0.5f));
}

using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// Radio calls from the wingmen and the tower at the start of a level: each is the key-up click,
/// a burst of muffled, narrow-band speech-like babble, and the squelch as the sender lets go.
/// Words would need a voice; the babble only says that somebody is on the radio.
/// </summary>
public static class RadioChatter
{
    public const int Lines = 3;

    private static readonly (float Seconds, float Pitch, float Syllables, int Seed)[] Shapes =
    [
        (1.3f, 132f, 4.6f, 311),
        (0.9f, 176f, 5.4f, 577),
        (1.6f, 118f, 4.1f, 823),
    ];

    private static readonly Lazy<AudioClip>[] Clips = Shapes.Select((_, i) => new Lazy<AudioClip>(() => Make(i))).ToArray();

    /// <summary>Call 1 to <see cref="Lines"/>.</summary>
    public static AudioClip Line(int line) => Clips[Math.Clamp(line, 1, Lines) - 1].Value;

    private static AudioClip Make(int index)
    {
        const float click = 0.025f, squelch = 0.12f;
        var (seconds, pitch, syllables, seed) = Shapes[index];
        float length = click + seconds + squelch;
        int n = SoundSynth.Samples(length);
        var noise = SoundSynth.Noise(n, seed);
        var hiss = SoundSynth.HighPass(SoundSynth.LowPass(noise, 3400f), 400f);
        var breath = SoundSynth.LowPass(noise, 900f);
        var samples = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            if (t < click)
            {
                samples[i] = MathF.Sin(2f * MathF.PI * 2100f * t) * MathF.Exp(-t * 220f) * 0.8f;
                continue;
            }
            float speech = t - click;
            if (speech < seconds)
            {
                // A voice's buzz, wandering in pitch and chopped into syllables, through a radio's narrow band.
                float wander = 1f + 0.12f * MathF.Sin(2f * MathF.PI * 1.3f * speech + index);
                phase += 2f * MathF.PI * pitch * wander / SoundSynth.SampleRate;
                float buzz = MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 2f) + 0.3f * MathF.Sin(phase * 3f) + 0.2f * MathF.Sin(phase * 5f);
                float syllable = MathF.Max(0f, MathF.Sin(2f * MathF.PI * syllables * speech + MathF.Sin(speech * 7f + index)));
                float envelope = syllable * syllable * SoundSynth.Edges(speech, seconds, 0.03f, 0.08f);
                samples[i] = (buzz * 0.35f + breath[i] * 1.4f) * envelope + hiss[i] * 0.12f;
            }
            else
            {
                float tail = speech - seconds;
                samples[i] = hiss[i] * 0.9f * MathF.Exp(-tail * 30f) * SoundSynth.Edges(tail, squelch, 0f, 0.03f);
            }
        }
        return new AudioClip("RadioChatter" + (index + 1), SoundSynth.Normalize(samples, 0.55f), SoundSynth.SampleRate);
    }
}

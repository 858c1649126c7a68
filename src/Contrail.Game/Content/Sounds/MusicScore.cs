namespace Contrail.Game.Content.Sounds;

/// <summary>
/// What a piece of the game's music is made of: its tempo and length, its key, the chords it
/// cycles through (one a bar, as semitones above the key with a minor or major third) and how
/// it is voiced. The synth turns it into a loop.
/// </summary>
public sealed record MusicScore(
    string Name,
    float Bpm,
    int Bars,
    int KeyMidi,
    (int Root, bool Minor)[] Chords,
    float PadCutoffHz,
    float PadLevel,
    float ArpLevel,
    int ArpStepsPerBeat,
    float ArpBrightness,
    float BassLevel,
    float DrumLevel,
    ArpVoice ArpVoice = ArpVoice.Triangle)
{
    public float BeatSeconds => 60f / Bpm;

    public float BarSeconds => BeatSeconds * 4f;

    public float Seconds => BarSeconds * Bars;
}

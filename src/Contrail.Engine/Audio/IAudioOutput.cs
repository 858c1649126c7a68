namespace Contrail.Engine.Audio;

/// <summary>
/// The sound device as the audio system drives it. Voices are numbered by the system; it
/// starts each voice once, updates it every frame while it plays and stops it once.
/// The system keeps the playback time itself, so the output only applies the numbers.
/// </summary>
public interface IAudioOutput
{
    void StartVoice(int voice, AudioClip clip, in AudioVoiceState state);

    void UpdateVoice(int voice, in AudioVoiceState state);

    void StopVoice(int voice);
}

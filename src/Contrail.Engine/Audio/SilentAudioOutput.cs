/*
 * Logs each start in a list that grows until cleared, and keeps a map of voice numbers to latest
 * states that loses a voice when it stops.
 */
namespace Contrail.Engine.Audio;

/// <summary>Plays nothing; remembers every voice started and the latest state of those still playing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _started = new();
    private readonly Dictionary<int, AudioVoiceState> _playing = new();

    public IReadOnlyList<PlayedSound> Started => _started;

    public IReadOnlyDictionary<int, AudioVoiceState> Playing => _playing;

    public void StartVoice(int voice, AudioClip clip, in AudioVoiceState state)
    {
        _started.Add(new PlayedSound(voice, clip.Name, state.Volume, state.Pitch, state.Pan, state.Loop, state.Position, state.SpatialBlend, state.Time));
        _playing[voice] = state;
    }

    /// <summary>
    /// The indexer also adds a missing number, so updating a stopped voice would list it as playing
    /// again.
    /// </summary>
    public void UpdateVoice(int voice, in AudioVoiceState state) => _playing[voice] = state;

    public void StopVoice(int voice) => _playing.Remove(voice);

    /// <summary>
    /// Voices still playing stay in the map.
    /// </summary>
    public void Clear() => _started.Clear();
}

using System.Numerics;

namespace Contrail.Engine.Audio;

/// <summary>
/// The audio model: plays the voices of sources and clips played at a point, computes their
/// volume and pan from the listener switched on, and drives the output once per frame in real
/// time (a time scale of 0 does not stop sound; <see cref="Paused"/> does).
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();
    private readonly List<AudioListener> _listeners = new();
    private int _nextVoice;
    private float _masterVolume = 1f;

    /// <summary>Pauses every voice except those of sources that ignore the pause; new sounds start paused.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Holds every voice but one-shots already under way (a button's click finishes rather than
    /// sounding after the hold), even those that ignore <see cref="Paused"/>, without changing
    /// it: a full-screen advert over the game.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Volume of everything heard, from 0 to 1.</summary>
    public float Volume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where voices go; the window backend sets its device here when it attaches.</summary>
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>Seconds of real time the audio system has run.</summary>
    public float Time { get; private set; }

    public int VoiceCount => _voices.Count;

    /// <summary>The listener that is on and was switched on last; null when none is.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            AudioListener? best = null;
            foreach (var l in _listeners)
            {
                if (l.IsActiveAndEnabled && (best is null || l.EnabledOrder > best.EnabledOrder)) best = l;
            }
            return best;
        }
    }

    /// <summary>Plays a clip once, fully 3D, at a world point, without any scene object.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var voice = Start(clip, null, oneShot: true, Math.Clamp(volume, 0f, 1f));
        voice.Position = position;
    }

    /// <summary>Gain of a 3D sound at a distance from the listener.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloff rolloff)
    {
        if (distance <= minDistance) return 1f;
        if (rolloff == AudioRolloff.Linear)
        {
            return maxDistance <= minDistance ? 0f : Math.Clamp(1f - (distance - minDistance) / (maxDistance - minDistance), 0f, 1f);
        }
        return minDistance / Math.Min(distance, Math.Max(maxDistance, minDistance));
    }

    internal void Add(AudioListener listener) => _listeners.Add(listener);

    internal void Remove(AudioListener listener) => _listeners.Remove(listener);

    internal AudioVoice Start(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        var voice = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        voice.Id = ++_nextVoice;
        voice.Clip = clip;
        voice.Source = source;
        voice.OneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Position = source?.Transform.Position ?? Vector3.Zero;
        voice.Time = 0f;
        voice.Started = false;
        voice.Stopped = false;
        _voices.Add(voice);
        if (source is not null) source.VoiceCount++;
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Stopped) return;
        voice.Stopped = true;
        voice.Source?.VoiceEnded(voice);
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (ReferenceEquals(v.Source, source)) Stop(v);
        }
    }

    /// <summary>Advances the voices by a frame of real time and hands their state to the output.</summary>
    internal void Update(float realDelta)
    {
        Time += realDelta;
        var listener = ActiveListener;
        // Where the listener is drawn is the same for every voice, and costs a walk up its hierarchy.
        var ear = listener is null ? (Vector3?)null : listener.Transform.DrawnPosition;
        var earRight = listener is null ? Vector3.Zero : listener.Transform.DrawnRight;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Stopped && v.Started && !IsPaused(v)) Advance(v, realDelta);
            if (v.Stopped)
            {
                if (v.Started) Output.StopVoice(v.Id);
                Release(i--);
                continue;
            }
            var state = StateOf(v, ear, earRight);
            if (!v.Started)
            {
                v.Started = true;
                Output.StartVoice(v.Id, v.Clip, state);
            }
            else
            {
                Output.UpdateVoice(v.Id, state);
            }
        }
    }

    private void Advance(AudioVoice v, float realDelta)
    {
        float pitch = v.Source?.Pitch ?? 1f;
        v.Time += realDelta * MathF.Abs(pitch);
        float length = v.Clip.Length;
        if (v.Time < length) return;
        if (!v.OneShot && v.Source is { Loop: true } && length > 0f) v.Time %= length;
        else Stop(v);
    }

    private bool IsPaused(AudioVoice v) =>
        (Suspended && !v.OneShot) || (Paused && v.Source is not { IgnoreListenerPause: true }) || v.Source is { IsPaused: true };

    private AudioVoiceState StateOf(AudioVoice v, Vector3? ear, Vector3 earRight)
    {
        var source = v.Source;
        // Heard from where it is seen: drawn poses move evenly between physics ticks, simulated ones step.
        if (source is not null) v.Position = source.Transform.DrawnPosition;
        float blend = source?.SpatialBlend ?? 1f;
        float volume = (source is null ? 1f : (source.Mute ? 0f : source.Volume)) * v.VolumeScale * _masterVolume;
        float pan = 0f;
        if (ear is { } listenerAt && blend > 0f)
        {
            var offset = v.Position - listenerAt;
            float distance = offset.Length();
            float gain = Attenuation(distance, source?.MinDistance ?? 1f, source?.MaxDistance ?? 500f, source?.Rolloff ?? AudioRolloff.Logarithmic);
            volume *= 1f + (gain - 1f) * blend;
            if (distance > 1e-5f) pan = Math.Clamp(Vector3.Dot(offset / distance, earRight), -1f, 1f) * blend;
        }
        return new AudioVoiceState(volume, source?.Pitch ?? 1f, pan, !v.OneShot && source is { Loop: true }, IsPaused(v), v.Position, blend, Time);
    }

    private void Release(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        v.Source = null;
        v.Clip = null!;
        _free.Push(v);
    }
}

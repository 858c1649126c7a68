using Contrail.Engine.Scenes;

namespace Contrail.Engine.Audio;

/// <summary>
/// Plays clips at its object's position: its own clip (looping or not) and any number of
/// one-shots on top. Spatial blend 0 is plain 2D sound; 1 fades with the distance to the
/// listener between the minimum and maximum distance and pans with its direction.
/// Disabling the source stops it; with play-on-awake it starts its clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioVoice? _main;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Plays on through the global audio pause (menu sounds while the game is paused).</summary>
    public bool IgnoreListenerPause { get; set; }

    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0.0001f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0.0001f, value);
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>Which volume setting it follows: effects unless it plays music.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Paused by <see cref="Pause"/> (the global pause does not count).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while its clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && VoiceCount > 0;

    /// <summary>Playback position of its own clip, in seconds.</summary>
    public float Time => _main?.Time ?? 0f;

    internal int VoiceCount { get; set; }

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        IsPaused = false;
        if (_main is not null) Host.Audio.Stop(_main);
        _main = Host.Audio.Start(Clip, this, oneShot: false, 1f);
    }

    /// <summary>Stops its clip and its one-shots.</summary>
    public void Stop()
    {
        IsPaused = false;
        _main = null;
        if (VoiceCount > 0) Host.Audio.StopAll(this);
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Host.Audio.Start(clip, this, oneShot: true, volumeScale);
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        VoiceCount--;
        if (ReferenceEquals(voice, _main)) _main = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}

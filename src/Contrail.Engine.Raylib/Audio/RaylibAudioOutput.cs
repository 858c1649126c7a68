using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Audio;

/// <summary>
/// Plays the audio system's voices through raylib. Each clip becomes one sound, built in memory
/// from its samples; each voice plays an alias of it, so one clip can sound many times at once.
/// The audio system computes volume (distance included), pitch and pan; this only applies them.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "audio: no sound device; running silently";

    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private bool _open;

    private RaylibAudioOutput() => _open = true;

    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    /// <summary>
    /// Opens the sound device and makes it the host's audio output. Without a device the host
    /// keeps its silent output and the engine log says so once; null is returned.
    /// </summary>
    /// <param name="logLevel">The native log level to go back to; a missing device is reported on the host's engine log instead.</param>
    public static RaylibAudioOutput? Install(GameHost host, TraceLogLevel logLevel = TraceLogLevel.Warning)
    {
        ArgumentNullException.ThrowIfNull(host);
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(logLevel);
        if (!IsAudioDeviceReady())
        {
            host.EngineLog.Write(NoDeviceMessage);
            return null;
        }
        var output = new RaylibAudioOutput();
        host.Audio.Output = output;
        return output;
    }

    public void StartVoice(int voice, AudioClip clip, in AudioVoiceState state)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open) return;
        StopVoice(voice);
        var source = SoundOf(clip);
        // An alias of an invalid sound crashes raylib: a clip that failed to load stays silent.
        if (!IsSoundValid(source)) return;
        var v = new Voice { Sound = LoadSoundAlias(source), Loop = state.Loop };
        _voices[voice] = v;
        Apply(v, state);
        PlaySound(v.Sound);
        if (state.Paused)
        {
            PauseSound(v.Sound);
            v.Paused = true;
        }
    }

    public void UpdateVoice(int voice, in AudioVoiceState state)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = state.Loop;
        Apply(v, state);
        if (state.Paused && !v.Paused)
        {
            PauseSound(v.Sound);
            v.Paused = true;
        }
        else if (!state.Paused && v.Paused)
        {
            ResumeSound(v.Sound);
            v.Paused = false;
        }
        // Raylib sounds play once; a looping voice starts again as soon as it ends.
        if (v.Loop && !v.Paused && !IsSoundPlaying(v.Sound)) PlaySound(v.Sound);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        StopSound(v.Sound);
        UnloadSoundAlias(v.Sound);
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var id in _voices.Keys.ToList()) StopVoice(id);
        foreach (var sound in _clips.Values)
        {
            if (IsSoundValid(sound)) UnloadSound(sound);
        }
        _clips.Clear();
        CloseAudioDevice();
        _open = false;
    }

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right) around 0.5; the engine's from −1 (left) to 1 (right).</summary>
    public static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    private static void Apply(Voice v, in AudioVoiceState state)
    {
        SetSoundVolume(v.Sound, Math.Clamp(state.Volume, 0f, 1f));
        SetSoundPitch(v.Sound, Math.Clamp(state.Pitch, 0.05f, 4f));
        SetSoundPan(v.Sound, RaylibPan(state.Pan));
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = MemAlloc((uint)(samples.Length * sizeof(short))),
        };
        var data = (short*)wave.Data;
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        sound = samples.Length > 0 ? LoadSoundFromWave(wave) : default;
        UnloadWave(wave);
        _clips[clip] = sound;
        return sound;
    }
}

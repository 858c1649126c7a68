using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Audio;

/// <summary>
/// Plays the audio system's voices through raylib. Each clip becomes one sound, built in memory
/// from its samples; each voice plays an alias of it, so one clip can sound many times at once.
/// A streamed clip (long music) and any voice that starts looping (engine, wind, tones) play as a
/// raylib music stream instead, which runs on through its loop point without a gap. The audio system computes volume (distance included), pitch and pan;
/// this only applies them.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "audio: no sound device; running silently";

    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size)> _streams = new();
    private bool _open;

    /// <summary>Raylib mixes in 32-bit float stereo; the limiter's timing assumes the usual device rate.</summary>
    private const int MixChannels = 2;

    private static readonly PeakLimiter Limiter = new(48000);

    // The device is the process's own: a second output opened after the first must not limit the mix twice.
    private static bool _limiting;

    private RaylibAudioOutput() => _open = true;

    private sealed class Voice
    {
        public Sound Sound;
        public Music? Music;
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
        return Attach(host, Open(logLevel));
    }

    /// <summary>Opens the sound device, null when there is none. Needs no window and no host: any thread.</summary>
    public static RaylibAudioOutput? Open(TraceLogLevel logLevel = TraceLogLevel.Warning)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(logLevel);
        if (!IsAudioDeviceReady()) return null;
        var output = new RaylibAudioOutput();
        if (!_limiting)
        {
            unsafe
            {
                AttachAudioMixedProcessor(&LimitMix);
            }
            _limiting = true;
        }
        return output;
    }

    /// <summary>Makes an opened output the host's; without one the engine log says the game runs silently.</summary>
    public static RaylibAudioOutput? Attach(GameHost host, RaylibAudioOutput? output)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (output is null)
        {
            host.EngineLog.Write(NoDeviceMessage);
            return null;
        }
        host.Audio.Output = output;
        return output;
    }

    public void StartVoice(int voice, AudioClip clip, in AudioVoiceState state)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open) return;
        StopVoice(voice);
        // A loop played as a sound restarts a frame after it ends, which is heard as a click.
        if (clip.Streamed || state.Loop)
        {
            StartStream(voice, clip, state);
            return;
        }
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
        if (v.Music is not null)
        {
            UpdateStream(v, state);
            return;
        }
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
        if (v.Music is { } music)
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
            return;
        }
        StopSound(v.Sound);
        UnloadSoundAlias(v.Sound);
    }

    public unsafe void Dispose()
    {
        if (!_open) return;
        foreach (var id in _voices.Keys.ToList()) StopVoice(id);
        foreach (var sound in _clips.Values)
        {
            if (IsSoundValid(sound)) UnloadSound(sound);
        }
        _clips.Clear();
        if (_limiting) DetachAudioMixedProcessor(&LimitMix);
        _limiting = false;
        CloseAudioDevice();
        foreach (var (data, _) in _streams.Values) NativeMemory.Free((void*)data);
        _streams.Clear();
        _open = false;
    }

    /// <summary>Runs on the sound device's thread over each mixed buffer, before it is played.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * MixChannels), MixChannels);

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right) around 0.5; the engine's from −1 (left) to 1 (right).</summary>
    public static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    private static void Apply(Voice v, in AudioVoiceState state)
    {
        SetSoundVolume(v.Sound, Math.Clamp(state.Volume, 0f, 1f));
        SetSoundPitch(v.Sound, Math.Clamp(state.Pitch, 0.05f, 4f));
        SetSoundPan(v.Sound, RaylibPan(state.Pan));
    }

    private unsafe void StartStream(int voice, AudioClip clip, in AudioVoiceState state)
    {
        var (data, size) = WaveOf(clip);
        if (size == 0) return;
        // A stream's buffer must outlast the longest frame, or a slow frame is heard as a crackle.
        SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Music music;
        fixed (byte* type = ".wav"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
        }
        if (!IsMusicValid(music)) return;
        music.Looping = state.Loop;
        var v = new Voice { Music = music, Loop = state.Loop };
        _voices[voice] = v;
        ApplyStream(music, state);
        PlayMusicStream(music);
        // Filled at once, so the sound starts now rather than a buffer's length of silence later.
        UpdateMusicStream(music);
        if (state.Paused)
        {
            PauseMusicStream(music);
            v.Paused = true;
        }
    }

    private static void UpdateStream(Voice v, in AudioVoiceState state)
    {
        var music = v.Music!.Value;
        if (music.Looping != state.Loop)
        {
            music.Looping = state.Loop;
            v.Music = music;
        }
        ApplyStream(music, state);
        if (state.Paused && !v.Paused)
        {
            PauseMusicStream(music);
            v.Paused = true;
        }
        else if (!state.Paused && v.Paused)
        {
            ResumeMusicStream(music);
            v.Paused = false;
        }
        UpdateMusicStream(music);
    }

    private static void ApplyStream(Music music, in AudioVoiceState state)
    {
        SetMusicVolume(music, Math.Clamp(state.Volume, 0f, 1f));
        SetMusicPitch(music, Math.Clamp(state.Pitch, 0.05f, 4f));
        SetMusicPan(music, RaylibPan(state.Pan));
    }

    /// <summary>
    /// About a third of a second at 48 kHz, twice over: volume, pitch and pan are applied as the
    /// device mixes, so a long buffer delays none of them and only rides out a slow frame.
    /// </summary>
    private const int StreamBufferFrames = 16384;

    /// <summary>The clip as a 16-bit mono WAV file in native memory, which the stream reads from as it plays.</summary>
    private unsafe (IntPtr Data, int Size) WaveOf(AudioClip clip)
    {
        if (_streams.TryGetValue(clip, out var wave)) return wave;
        var samples = clip.Samples;
        int size = samples.Length == 0 ? 0 : 44 + samples.Length * sizeof(short);
        var data = size == 0 ? IntPtr.Zero : (IntPtr)NativeMemory.Alloc((nuint)size);
        if (size > 0)
        {
            var bytes = new Span<byte>((void*)data, size);
            WavHeader(bytes, samples.Length, clip.SampleRate);
            var pcm = new Span<short>((void*)(data + 44), samples.Length);
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        _streams[clip] = (data, size);
        return (data, size);
    }

    private static void WavHeader(Span<byte> b, int sampleCount, int sampleRate)
    {
        static void Text(Span<byte> at, string s) { for (int i = 0; i < 4; i++) at[i] = (byte)s[i]; }
        int dataSize = sampleCount * 2;
        Text(b, "RIFF");
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        Text(b[8..], "WAVE");
        Text(b[12..], "fmt ");
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Text(b[36..], "data");
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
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

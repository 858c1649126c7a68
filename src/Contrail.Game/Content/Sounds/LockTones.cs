using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// The seeker's tones for the HUD, both loops: a quick beeping while it is still locking on, and
/// one steady high tone once a target is locked.
/// </summary>
public static class LockTones
{
    public const float LockedLoopSeconds = 0.4f;
    public const float LockingLoopSeconds = 0.5f;
    public const float LockingBeepsPerSecond = 8f;

    private static readonly Lazy<AudioClip> LockedClip = new(MakeLocked);
    private static readonly Lazy<AudioClip> LockingClip = new(MakeLocking);

    /// <summary>The steady tone of a lock, looping.</summary>
    public static AudioClip Locked => LockedClip.Value;

    /// <summary>Fast beeps while the seeker hunts, looping.</summary>
    public static AudioClip Locking => LockingClip.Value;

    private static AudioClip MakeLocked()
    {
        int n = SoundSynth.Samples(LockedLoopSeconds);
        float tone = SoundSynth.LoopFrequency(1250f, LockedLoopSeconds);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            samples[i] = MathF.Sin(2f * MathF.PI * tone * t) + 0.25f * MathF.Sin(2f * MathF.PI * tone * 3f * t);
        }
        return new AudioClip("LockTone", SoundSynth.Normalize(samples, 0.55f), SoundSynth.SampleRate);
    }

    private static AudioClip MakeLocking()
    {
        int n = SoundSynth.Samples(LockingLoopSeconds);
        float tone = SoundSynth.LoopFrequency(980f, LockingLoopSeconds);
        float period = 1f / LockingBeepsPerSecond;
        const float Beep = 0.05f, Edge = 0.005f;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float inBeep = t % period;
            float gate = inBeep < Beep ? SoundSynth.Edges(inBeep, Beep, Edge, Edge) : 0f;
            samples[i] = (MathF.Sin(2f * MathF.PI * tone * t) + 0.25f * MathF.Sin(2f * MathF.PI * tone * 3f * t)) * gate;
        }
        return new AudioClip("LockingBeep", SoundSynth.Normalize(samples, 0.55f), SoundSynth.SampleRate);
    }
}

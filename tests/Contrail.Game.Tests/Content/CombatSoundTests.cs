/*
 * Checks the combat sounds by measuring their raw samples. One-shot clips must be loud, within
 * range and quiet at both ends, while the two lock tones must join end to start as loops. Three
 * small meters at the bottom, for crossings, peaks and bursts, turn a clip into one number that
 * the tests compare.
 */
using Contrail.Engine.Audio;
using Contrail.Game.Content.Sounds;

namespace Contrail.Game.Tests.Content;

public class CombatSoundTests
{
    public static TheoryData<string> OneShots => new(OneShotClips.Keys);

    /// <summary>
    /// Maps a test name to a function rather than to a clip, so listing the cases touches only the
    /// keys and a clip is fetched when its own case runs.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> OneShotClips = new()
    {
        ["gun 0"] = () => GunSounds.Bursts[0],
        ["gun 2"] = () => GunSounds.Bursts[2],
        ["missile launch"] = () => MissileSounds.Launch,
        ["hit 0"] = () => HitSounds.All[0],
        ["hit 1"] = () => HitSounds.All[1],
        ["hit 2"] = () => HitSounds.All[2],
        ["small blast 0"] = () => ExplosionSounds.Small[0],
        ["small blast 2"] = () => ExplosionSounds.Small[2],
        ["big blast 0"] = () => ExplosionSounds.Big[0],
        ["big blast 1"] = () => ExplosionSounds.Big[1],
        ["reload start"] = () => ReloadSounds.Start,
        ["reload end"] = () => ReloadSounds.End,
        ["radio call 1"] = () => RadioChatter.Line(1),
        ["radio call 3"] = () => RadioChatter.Line(3),
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_is_loud_in_range_and_starts_and_ends_in_silence(string name)
    {
        var clip = OneShotClips[name]();
        var samples = clip.Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s}"));
        Assert.True(samples.Max(MathF.Abs) > 0.5f, "peak");
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"rms {rms}");
        // No click when a voice starts or ends.
        Assert.True(MathF.Abs(samples[0]) < 0.05f && MathF.Abs(samples[^1]) < 0.01f, $"ends {samples[0]} / {samples[^1]}");
        // Asking twice must give the same object, so a sound is not built again for each shot.
        Assert.Same(clip, OneShotClips[name]());
    }

    [Fact]
    public void Takes_of_one_sound_differ_and_big_blasts_last_longer_and_sit_lower_than_small_ones()
    {
        Assert.NotEqual(GunSounds.Bursts[0].Samples, GunSounds.Bursts[1].Samples);
        Assert.NotEqual(HitSounds.All[0].Samples, HitSounds.All[1].Samples);
        Assert.True(ExplosionSounds.Big[0].Length > ExplosionSounds.Small[0].Length * 2f);
        Assert.True(CrossingRate(ExplosionSounds.Big[0]) < CrossingRate(ExplosionSounds.Small[0]));
        // A rotary cannon buzzes: its burst is a fast train of rounds, not one bang.
        Assert.True(Peaks(GunSounds.Bursts[0], 0.17f) >= 12);
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("locking")]
    public void Lock_tones_loop_without_a_click(string name)
    {
        var clip = name == "locked" ? LockTones.Locked : LockTones.Locking;
        var samples = clip.Samples;
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.3f);
        float typicalStep = 0f;
        // Ends up as the largest step between neighbouring samples. The jump from the last sample
        // back to the first may not exceed it, or the loop would click.
        for (int i = 1; i < samples.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= typicalStep);
    }

    [Fact]
    public void The_locking_beep_pulses_while_the_lock_is_one_steady_tone()
    {
        Assert.Equal(LockTones.LockingBeepsPerSecond * LockTones.LockingLoopSeconds, Bursts(LockTones.Locking));
        Assert.Equal(1, Bursts(LockTones.Locked));
    }

    /// <summary>Zero crossings per second: a rough pitch.</summary>
    private static float CrossingRate(AudioClip clip)
    {
        var s = clip.Samples;
        int n = 0;
        // Zero counts as positive: -0.2, 0, 0.3 gives one crossing and 0.2, 0, 0.3 none. A pure
        // 100 Hz tone gives about 200.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n / clip.Length;
    }

    /// <summary>Loud moments at least 4 ms apart in the first <paramref name="seconds"/>.</summary>
    private static int Peaks(AudioClip clip, float seconds)
    {
        var s = clip.Samples;
        float threshold = s.Max(MathF.Abs) * 0.45f;
        // Starting last one gap before the clip lets sample 0 count. At 44,100 samples a second
        // the gap is 176 samples. The loop below needs a clip at least as long as the given
        // seconds.
        int gap = clip.SampleRate / 250, last = -gap, count = 0;
        for (int i = 0; i < (int)(seconds * clip.SampleRate); i++)
        {
            if (MathF.Abs(s[i]) > threshold && i - last >= gap)
            {
                count++;
                last = i;
            }
        }
        return count;
    }

    /// <summary>Stretches of sound separated by at least 10 ms of silence.</summary>
    private static int Bursts(AudioClip clip)
    {
        var s = clip.Samples;
        // Starting run at quiet makes a sound at the very first sample count as a burst. Shorter
        // dips, such as a tone's own zero crossings, do not split one.
        int quiet = clip.SampleRate / 100, run = quiet, bursts = 0;
        foreach (var v in s)
        {
            if (MathF.Abs(v) > 1e-3f)
            {
                if (run >= quiet) bursts++;
                run = 0;
            }
            else run++;
        }
        return bursts;
    }
}

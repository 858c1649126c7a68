using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Content.Sounds;

/// <summary>
/// The mix as the player hears it close by: each sound's loudness (RMS) over a typical second, at the
/// volume the game plays it at, measured against the player's gun held down.
/// </summary>
public class MixTests(ITestOutputHelper output)
{
    /// <summary>The player's gun fires a shot every 0.04 s, each starting one of the burst takes.</summary>
    private const float PlayerGunInterval = 0.04f;

    private static readonly Lazy<Dictionary<string, float[]>> Seconds = new(Measure);

    private static Dictionary<string, float[]> Measure()
    {
        MusicBank.Ready.Wait();
        using var host = Headless.SixtyHertz();
        var jet = new SceneObject(host, "Jet");
        var engine = jet.AddComponent(new EngineSound());
        var mount = new SceneObject(host, "Gun");
        var prefabs = new CombatPrefabs();
        prefabs.AddGun(mount, prefabs.PlayerBullet, [mount], PlayerGunInterval);
        float gunVolume = mount.GetComponent<AudioSource>()!.Volume;
        float launcherVolume = CombatAudio.AddSource(new SceneObject(host, "MissileLauncher")).Volume;
        float blastVolume = CombatAudio.AddOneShot(new SceneObject(host, "Blast"), ExplosionSounds.Big[0]).Volume;

        var gun = new float[SoundSynth.SampleRate];
        int shot = 0;
        for (float at = 0f; at < 1f; at += PlayerGunInterval) AddAt(gun, GunSounds.Bursts[shot++ % GunSounds.Bursts.Count].Samples, SoundSynth.Samples(at), gunVolume);
        return new Dictionary<string, float[]>
        {
            ["gun"] = gun,
            ["engine"] = Loop(SoundBank.EngineHum.Samples, engine.FullVolume),
            ["wind"] = Loop(SoundBank.Wind.Samples, engine.WindVolume),
            ["missile"] = Second(MissileSounds.Launch.Samples, launcherVolume),
            ["explosion"] = Second(ExplosionSounds.Big[0].Samples, blastVolume),
            ["small explosion"] = Second(ExplosionSounds.Small[0].Samples, blastVolume),
            ["menu theme"] = Loop(MusicBank.Menu.Samples, SoundMix.Music),
            ["desert"] = Loop(MusicBank.Desert.Samples, SoundMix.Music),
            ["archipelago"] = Loop(MusicBank.Archipelago.Samples, SoundMix.Music),
            ["alpine"] = Loop(MusicBank.Alpine.Samples, SoundMix.Music),
        };
    }

    /// <summary>A loop's typical second is any second of it: the whole loop stands for it.</summary>
    private static float[] Loop(float[] clip, float volume) => clip.Select(s => s * volume).ToArray();

    /// <summary>A one-shot's first second, from when it is heard.</summary>
    private static float[] Second(float[] clip, float volume)
    {
        var second = new float[SoundSynth.SampleRate];
        AddAt(second, clip, 0, volume);
        return second;
    }

    private static void AddAt(float[] into, float[] clip, int start, float volume)
    {
        for (int i = 0; i < clip.Length && start + i < into.Length; i++) into[start + i] += clip[i] * volume;
    }

    private static double Db(float[] samples) => 10.0 * Math.Log10(samples.Average(s => (double)s * s));

    /// <summary>Each sound's band, in dB against the gun held down (docs/audio.md has the reasons).</summary>
    public static TheoryData<string, double, double> Bands => new()
    {
        { "explosion", 1, 6 },
        { "small explosion", -4, 2 },
        { "missile", -4, 3 },
        { "engine", -6, -1 },
        { "wind", -9, -3 },
        { "menu theme", -10, -8 },
        { "desert", -10, -8 },
        { "archipelago", -10, -8 },
        { "alpine", -10, -8 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_sound_sits_in_its_band_against_the_guns(string sound, double low, double high)
    {
        double gun = Db(Seconds.Value["gun"]);
        double level = Db(Seconds.Value[sound]) - gun;
        output.WriteLine($"{sound}: {Db(Seconds.Value[sound]):0.0} dBFS, {level:+0.0;-0.0} dB to the gun");
        Assert.InRange(level, low, high);
    }

    [Fact]
    public void The_gun_held_down_is_full_but_does_not_clip_on_its_own()
    {
        var gun = Seconds.Value["gun"];
        Assert.InRange(Db(gun), -20.0, -14.0);
        Assert.True(gun.Max(MathF.Abs) < 1f);
    }
}

/*
 * Runs whole scenes on a headless host and checks which music plays, how the sound switch acts on
 * it and how the menu theme carries over between scenes. Open builds each host on a data directory
 * owned by the test instance, so a second host opened in the same test finds the preferences the
 * first one stored. MusicOf and Switch cover the difference between the main menu, which has its
 * own sound component, and a level, where the game manager holds the music. The constructor waits
 * for the music bank first, because the tests compare clips taken from it.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public sealed class MusicSceneTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("contrail-music-").FullName;

    public MusicSceneTests() => MusicBank.Ready.Wait();

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so each theory row
    /// starts with an empty directory and no stored choice.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    private GameHost Open(string scene, int level = 1)
    {
        FreshRun.Begin();
        // These statics outlive a host, so an instance left by an earlier test would still be seen
        // here unless cleared before the load.
        EnemyLeft.instance = null;
        Timers.instance = null;
        var host = new GameHost(new HeadlessBackend(1f / 60f), new HostOptions { Seed = 1, DataDirectory = _data });
        // Stored before the scene loads, because the level decides which track the scene gets.
        host.Preferences.SetInt(PrefKeys.Level, level);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(scene);
        host.Frames(3);
        return host;
    }

    private static SceneObject MusicOf(GameHost host, string scene) =>
        scene == SceneNames.MainMenu ? host.Scenes.FindObjectOfType<MainMenuSound>()!.Music! : GameManager.instance!.Music!;

    private static void Switch(GameHost host, string scene, bool on)
    {
        if (scene == SceneNames.MainMenu)
        {
            var sound = host.Scenes.FindObjectOfType<MainMenuSound>()!;
            if (on) sound.SoundOn(); else sound.SoundOff();
        }
        else if (on) GameManager.instance!.SoundOn();
        else GameManager.instance!.SoundOff();
        host.Frames(2);
    }

    private static bool Heard(GameHost host, AudioClip clip)
    {
        // Started also keeps clips that began earlier, so it cannot show on its own that the clip
        // sounds now. The last condition does that: a source in the scene must hold this very clip
        // and be playing.
        var output = (SilentAudioOutput)host.Audio.Output;
        return output.Playing.Count > 0 && output.Started.Any(s => s.ClipName == clip.Name) && host.Scenes
            .FindObjectsOfType<AudioSource>().Any(s => s.Clip == clip && s.IsPlaying);
    }

    public static TheoryData<string, string> Switches => new()
    {
        { SceneNames.MainMenu, "MenuTheme" },
        { SceneNames.GamePlay, "DesertTrack" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_sound_switch_stops_and_starts_the_music_and_the_next_start_keeps_the_choice(string scene, string piece)
    {
        var clip = MusicBank.ClipOf(MusicBank.Scores.Single(s => s.Name == piece));
        using (var host = Open(scene))
        {
            var music = MusicOf(host, scene);
            var source = music.GetComponent<AudioSource>()!;
            Assert.Same(clip, source.Clip);
            Assert.True(source.IsPlaying);

            Switch(host, scene, on: false);
            Assert.False(music.ActiveSelf);
            Assert.False(source.IsPlaying);
            // The fallback is the opposite of the expected value, here and after switching on, so
            // a preference that was never written fails the check.
            Assert.Equal(0, host.Preferences.GetInt(PrefKeys.Music, 1));

            Switch(host, scene, on: true);
            Assert.True(source.IsPlaying);
            Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Music, 0));
            // Leaves the choice at off for the next host to find.
            Switch(host, scene, on: false);
        }

        // The first host is disposed by now; the two share the data directory, which is how the
        // choice carries over.
        using (var host = Open(scene))
        {
            var music = MusicOf(host, scene);
            Assert.False(music.ActiveSelf);
            Assert.False(Heard(host, clip));
            Switch(host, scene, on: true);
            Assert.True(Heard(host, clip));
        }
    }

    [Fact]
    public void The_menu_theme_plays_on_from_the_splash_through_the_menus_and_gives_way_to_the_level_s_track()
    {
        using var host = Open(SceneNames.Splash);
        var output = (SilentAudioOutput)host.Audio.Output;
        var theme = MenuMusic.instance!;
        var source = theme.Source!;
        Assert.True(source.IsPlaying);
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection })
        {
            float before = source.Time;
            host.Scenes.Load(scene);
            host.Frames(30);
            Assert.Equal(scene, host.Scenes.ActiveSceneName);
            Assert.Same(theme, MenuMusic.instance);
            Assert.True(source.IsPlaying);
            Assert.True(source.Time > before, $"{scene}: the theme went back from {before} to {source.Time}");
        }
        // The growing time alone could miss a restart: before the first change the theme has
        // played only a few frames, and the thirty that follow could overtake that. A single
        // recorded start rules it out.
        Assert.Single(output.Started, s => s.ClipName == MusicBank.Menu.Name);

        host.Scenes.LoadNow(SceneNames.GamePlay);
        host.Frames(3);
        Assert.False(theme.IsAlive());
        Assert.DoesNotContain(host.Scenes.FindObjectsOfType<AudioSource>(), s => s.Clip == MusicBank.Menu);
        Assert.True(Heard(host, MusicBank.Desert));
    }

    [Theory]
    [InlineData(1, "DesertTrack")]
    [InlineData(9, "ArchipelagoTrack")]
    [InlineData(17, "AlpineTrack")]
    public void A_level_plays_the_track_of_its_world(int level, string piece)
    {
        using var host = Open(SceneNames.GamePlay, level);
        Assert.Equal(piece, GameManager.instance!.Music!.GetComponent<AudioSource>()!.Clip!.Name);
    }
}

using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Sounds;

/// <summary>The music objects of the scenes: the menus' carried theme and a level's world track, shown as the sound switch was left.</summary>
public static class MusicObjects
{
    public const string Name = "Music";

    /// <summary>The menu theme's object: the one already playing, carried over from the scene before, or a new one.</summary>
    public static SceneObject MenuTheme(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (MenuMusic.instance is { } playing && playing.IsAlive() && ReferenceEquals(playing.Host, host)) return playing.SceneObject;
        MusicBank.Prepare();
        var music = new SceneObject(host, Name);
        var source = music.AddComponent(Source(MusicBank.Menu));
        music.AddComponent(new MenuMusic { Source = source, IsReady = MusicBank.IsReady });
        music.SetActive(MusicSwitch.IsOn(host));
        return music;
    }

    /// <summary>A level's music object, which plays the track of the world the level is shown in.</summary>
    public static SceneObject LevelTrack(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var music = new SceneObject(host, Name);
        var source = music.AddComponent(Source(null));
        music.AddComponent(new LevelMusic
        {
            Source = source,
            Worlds = [CampaignWorlds.Desert, CampaignWorlds.Archipelago, CampaignWorlds.Alpine],
            Tracks = [MusicBank.Desert, MusicBank.Archipelago, MusicBank.Alpine],
            Fallback = MusicBank.Desert,
            IsReady = MusicBank.IsReady,
        });
        music.SetActive(MusicSwitch.IsOn(host));
        return music;
    }

    private static AudioSource Source(AudioClip? clip) => new()
    {
        Clip = clip,
        Loop = true,
        PlayOnAwake = false,
        SpatialBlend = 0f,
        Volume = SoundMix.Music,
        Group = AudioGroup.Music,
        // The theme plays on under a paused game's menus.
        IgnoreListenerPause = true,
    };
}

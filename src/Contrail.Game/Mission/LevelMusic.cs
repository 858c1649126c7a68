using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// A level's music: the track of the world the level is fought in (the first of
/// <see cref="Worlds"/> that is shown), or <see cref="Fallback"/> in a scene without one.
/// </summary>
public sealed class LevelMusic : Behaviour
{
    public AudioSource? Source;
    public string[] Worlds = [];
    public AudioClip?[] Tracks = [];
    public AudioClip? Fallback;

    /// <summary>Plays once the clip is ready, so that the frame never waits for the music to render.</summary>
    public Func<AudioClip, bool> IsReady = _ => true;

    private bool _chosen;

    protected override void Tick()
    {
        if (Source is null) return;
        // The level manager shows the level's world in its start; by the first tick it is up.
        if (!_chosen)
        {
            _chosen = true;
            Source.Clip = WorldTrack() ?? Fallback;
        }
        if (Source is { Clip: { } clip, IsPlaying: false } && Source.IsActiveAndEnabled && IsReady(clip)) Source.Play();
    }

    private AudioClip? WorldTrack()
    {
        for (int i = 0; i < Worlds.Length && i < Tracks.Length; i++)
        {
            if (Scenes.Find(Worlds[i]) is not null) return Tracks[i];
        }
        return null;
    }
}

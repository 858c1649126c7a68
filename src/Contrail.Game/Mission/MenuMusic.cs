using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// The menus' theme. One object is carried from scene to scene while the menus last, so the
/// theme runs on through a load instead of starting over; a scene outside the menus ends it.
/// </summary>
public sealed class MenuMusic : Behaviour
{
    public static MenuMusic? instance;

    public AudioSource? Source;
    public string[] MenuScenes = [SceneNames.Splash, SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.LoadingScene];

    /// <summary>Plays once the clip is ready, so that the frame never waits for the music to render.</summary>
    public Func<AudioClip, bool> IsReady = _ => true;

    private bool _subscribed;

    protected override void Awake()
    {
        if (instance is { } other && other != this && other.IsAlive() && ReferenceEquals(other.Host, Host))
        {
            DestroyImmediate(SceneObject);
            return;
        }
        instance = this;
        Scenes.KeepAcrossLoads(SceneObject);
        Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void Tick()
    {
        if (Source is { Clip: { } clip, IsPlaying: false } source && source.IsActiveAndEnabled && IsReady(clip)) source.Play();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Scenes.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(string scene)
    {
        if (Array.IndexOf(MenuScenes, scene) < 0) Destroy(SceneObject);
    }
}

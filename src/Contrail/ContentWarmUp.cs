using Contrail.Game.Content;
using Contrail.Game.Mission;

namespace Contrail;

/// <summary>
/// The heavy parts of the game's content, started on other threads. A first scene that flies
/// over the world needs it at once, so it starts before the host; one in the menus flies no
/// level for seconds of play, so the world starts after the first frame, which it would only
/// compete with for the cores.
/// </summary>
internal sealed class ContentWarmUp(ProgramOptions options, bool gameContent)
{
    private bool _started;

    /// <summary>Before the host: the first scene's pictures, and the world when the first scene builds it.</summary>
    public void BeforeHost()
    {
        if (!gameContent) return;
        SplashArtWarmUp.Start(options.Scene);
        if (BuildsWorld(options.Scene)) Start();
    }

    /// <summary>After the first frame: the rest.</summary>
    public void AfterFirstFrame()
    {
        if (gameContent) Start();
    }

    private void Start()
    {
        if (_started) return;
        _started = true;
        GameContent.Prepare(options.Scene, options.Seed, options.ExpectedVegetationDensity, options.Level);
    }

    private static bool BuildsWorld(string scene) => scene is GameContent.Sandbox or GameContent.Skirmish or SceneNames.GamePlay;
}

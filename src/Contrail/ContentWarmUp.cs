using Contrail.Engine.Hosting;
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
    /// <param name="window">The host of the window, when there is one: what the next scene draws is got ready for it too.</param>
    public void AfterFirstFrame(GameHost? window = null)
    {
        if (gameContent) Start(window);
    }

    private void Start(GameHost? window = null)
    {
        if (_started) return;
        _started = true;
        GameContent.Prepare(options.Scene, options.Seed, options.ExpectedVegetationDensity, options.Level, window is null ? null : (window, options.Choices));
    }

    private static bool BuildsWorld(string scene) => scene is GameContent.Sandbox or GameContent.Skirmish or SceneNames.GamePlay;
}

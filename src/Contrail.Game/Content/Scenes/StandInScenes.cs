using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// "MainMenu" and "LoadingScene" until the game's own screens exist: each hands over to the
/// combat level at the end of its first frame, so that next, replay and main menu lead back to it.
/// </summary>
public static class StandInScenes
{
    public const string MainMenu = "MainMenu";
    public const string LoadingScene = "LoadingScene";

    public static void Register(GameHost host, string level)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(level);
        foreach (var name in new[] { MainMenu, LoadingScene })
        {
            host.Scenes.Register(new Scene(name, h => h.Scenes.Load(level)));
        }
    }
}

using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Scenes;

/// <summary>Builds the loading screen and its bar.</summary>
public static class LoadingScreen
{
    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        host.Scenes.Load(SceneNames.GamePlay);
    }
}

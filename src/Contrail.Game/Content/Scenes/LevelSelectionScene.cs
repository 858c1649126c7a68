using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Scenes;

/// <summary>Builds the level selection: 24 level buttons in three blocks, their locks and the start-mission panel.</summary>
public static class LevelSelectionScene
{
    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        host.Scenes.Load(SceneNames.LoadingScene);
    }
}

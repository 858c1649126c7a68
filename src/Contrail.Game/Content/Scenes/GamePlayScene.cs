using Contrail.Engine.Hosting;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// The level scene: all 24 levels as root objects, their spawn points, the two player jets with
/// their companion objects, the reload control, the camera button and the three environments.
/// </summary>
public static class GamePlayScene
{
    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        SkirmishScene.Build(host, choices);
    }
}

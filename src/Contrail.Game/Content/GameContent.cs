using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content;

/// <summary>The game's scenes, registered with a host before the first one is loaded.</summary>
public static class GameContent
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(new Scene("Sandbox", SandboxScene.Build));
    }
}

using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Scenes;

/// <summary>Builds the main menu: the carousel of display jets, the shop panels, settings and exit.</summary>
public static class MainMenuScene
{
    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        // Until the menu is built it hands straight over to the combat level.
        host.Scenes.Load(GameContent.Skirmish);
    }
}

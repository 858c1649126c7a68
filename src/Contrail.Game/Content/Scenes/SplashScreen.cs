using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Scenes;

/// <summary>Builds the splash screen: the title art and the busy indicator, then the main menu.</summary>
public static class SplashScreen
{
    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        new SceneObject(host, "Splash").AddComponent(new SplashScene());
    }
}

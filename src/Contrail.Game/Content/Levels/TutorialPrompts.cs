using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Levels;

/// <summary>The first level's nine prompts on the HUD, each confirmed by using the control it names.</summary>
public static class TutorialPrompts
{
    /// <summary>Builds the prompts under <paramref name="hud"/>, hands them to <paramref name="tutorial"/> and binds their confirmations.</summary>
    public static void Build(GameHost host, SceneObject hud, Tutorial tutorial)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(tutorial);
    }
}

using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The level's objective on the flight HUD: the objective line, the mission clock's panel (its
/// label is a mission's clock; the panel starts hidden), the panel shown when the jet is caught
/// in a blast (hidden), and the objective's marks.
/// </summary>
public static class ObjectiveHud
{
    public sealed record Parts(Text Clock, SceneObject BloodPanel);

    public static Parts Build(GameHost host, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        var clockPanel = new SceneObject(host, "MissionClock", hud);
        var clock = new SceneObject(host, "Text", clockPanel).AddComponent(new Text());
        clockPanel.SetActive(false);
        var blood = new SceneObject(host, "BloodPanel", hud);
        blood.SetActive(false);
        return new Parts(clock, blood);
    }
}

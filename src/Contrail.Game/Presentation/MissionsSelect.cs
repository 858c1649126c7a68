/*
 * Each public method hands Show the panel to keep, or null for none, and Show switches every live
 * panel on or off to match.
 */
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>Three panels of which at most one shows.</summary>
public sealed class MissionsSelect : Behaviour
{
    public SceneObject? Missions1;
    public SceneObject? Missions2;
    public SceneObject? Missions3;

    public void Miss1() => Show(Missions1);

    public void Miss2() => Show(Missions2);

    public void Miss3() => Show(Missions3);

    public void BacktoMission() => Show(null);

    private void Show(SceneObject? shown)
    {
        foreach (var panel in new[] { Missions1, Missions2, Missions3 })
        {
            // A live panel never equals null, so BacktoMission turns them off.
            if (panel.IsAlive()) panel!.SetActive(panel == shown);
        }
    }
}

using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>A spawn point that level designers see in the editor and players never do.</summary>
public class Spawner : Behaviour
{
    protected override void Start()
    {
        var visual = GetComponent<MeshRenderer>();
        if (visual is not null) visual.Enabled = false;
    }
}

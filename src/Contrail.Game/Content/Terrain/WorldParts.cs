using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Terrain;

/// <summary>The scene objects every world is made of: its meshes, each with a material of its own, and the solid boxes of its buildings.</summary>
public static class WorldParts
{
    public static MeshRenderer AddMesh(GameHost host, SceneObject parent, string name, Mesh mesh, float cullDistance)
    {
        var part = new SceneObject(host, name, parent);
        return part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name), CullDistance = cullDistance });
    }

    /// <summary>A box collider for each solid, standing on its ground point and turned to its heading.</summary>
    public static void AddSolids(GameHost host, SceneObject parent, IReadOnlyList<SolidBox> solids)
    {
        for (int i = 0; i < solids.Count; i++)
        {
            var box = solids[i];
            var solid = new SceneObject(host, "Solid" + i.ToString(CultureInfo.InvariantCulture), parent);
            solid.Transform.LocalPosition = box.Ground + new Vector3(0f, box.Size.Y * 0.5f, 0f);
            solid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.HeadingDegrees * MathF.PI / 180f);
            solid.AddComponent(new BoxCollider { Size = box.Size });
        }
    }
}

using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>A child object that draws one mesh, with its stand-in for afar.</summary>
public static class ModelPart
{
    public static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Mesh? far = null, float farDistance = 0f, float cullDistance = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var part = new SceneObject(name, parent);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, FarMesh = far, FarDistance = far is null ? 0f : farDistance, CullDistance = cullDistance });
        return part;
    }

    /// <summary>An empty child at a local point, facing the parent's forward: a launch or ejection point.</summary>
    public static SceneObject Point(SceneObject parent, string name, System.Numerics.Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var point = new SceneObject(name, parent);
        point.Transform.LocalPosition = localPosition;
        return point;
    }
}

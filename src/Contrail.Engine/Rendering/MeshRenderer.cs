using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Past this distance from the camera the renderer is skipped (0: never).</summary>
    public float CullDistance { get; set; }

    protected internal override void Awake() => Host.Renderers.Add(this);

    protected internal override void OnDestroy() => Host.Renderers.Remove(this);
}

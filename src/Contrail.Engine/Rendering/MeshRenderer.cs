using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Past this distance from the camera the renderer is skipped (0: never). The graphics quality scales it.</summary>
    public float CullDistance { get; set; }

    /// <summary>A coarser stand-in drawn instead of <see cref="Mesh"/> past <see cref="FarDistance"/>.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// Where the stand-in takes over, for a 720-pixel-high picture with a 60° field of view: a
    /// taller picture or a narrower view moves it out so that the switch happens at the same size
    /// on screen, and the graphics quality scales it (0: the full mesh at every distance).
    /// </summary>
    public float FarDistance { get; set; }

    protected internal override void Awake() => Host.Renderers.Add(this);

    protected internal override void OnDestroy() => Host.Renderers.Remove(this);
}

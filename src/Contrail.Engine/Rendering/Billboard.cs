using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>A quad at its object's position that always faces the camera (a glow, a flare, a lone cloud).</summary>
public sealed class Billboard : Component
{
    /// <summary>Width and height in world units.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Null draws a soft round puff.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Adds light instead of blending by alpha (fire, muzzle flashes).</summary>
    public bool Additive { get; set; }

    protected internal override void Awake() => Host.Billboards.Add(this);

    protected internal override void OnDestroy() => Host.Billboards.Remove(this);
}

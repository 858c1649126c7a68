namespace Contrail.Engine.Rendering;

/// <summary>How a mesh is shaded: a tint over its vertex colours, an optional texture, lit or not.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    /// <summary>Not lit by the sun and untouched by fog (engine glow, sky, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque meshes, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces drawn (canopies, thin fins).</summary>
    public bool DoubleSided { get; set; }

    public override string ToString() => $"Material '{Name}'";
}

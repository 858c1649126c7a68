using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A point light at its object: a colour, a brightness and a reach. The game may drive the
/// intensity below 0; it reads back as set, and a light at or below 0 gives no light.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>World units beyond which the light reaches nothing.</summary>
    public float Range { get; set; } = 10f;
}

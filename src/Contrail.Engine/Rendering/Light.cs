using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A point light at its object: a colour, a brightness and a reach, falling off to nothing at
/// <see cref="Range"/>. The game may drive the intensity below 0; it reads back as set, and a
/// light at or below 0 gives no light. The few lights nearest the camera are the ones drawn.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>World units beyond which the light reaches nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>True while the light gives any light: on, bright and reaching somewhere.</summary>
    public bool IsLit => IsActiveAndEnabled && Intensity > 0f && Range > 0f;

    protected internal override void Awake() => Host.Lights.Add(this);

    protected internal override void OnDestroy() => Host.Lights.Remove(this);
}

namespace Contrail.Engine.Rendering;

/// <summary>How much the renderer and the content may spend on a frame.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}

using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>The look of the world around the meshes: sun, ambient light, fog and sky.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.5f));

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public Color AmbientColor { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color FogColor { get; set; } = new(0.70f, 0.80f, 0.92f);

    /// <summary>Exponential fog density per unit of view depth (0: no fog).</summary>
    public float FogDensity { get; set; } = 0.00045f;

    public Color SkyTopColor { get; set; } = new(0.18f, 0.38f, 0.78f);

    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.82f, 0.95f);

    public Color GroundColor { get; set; } = new(0.35f, 0.40f, 0.32f);

    public bool DrawSky { get; set; } = true;
}

using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// On an environment's root: while it is active, the world is lit, fogged and coloured as that
/// environment. The ground and the water are shared by every environment and only repainted.
/// </summary>
public class EnvironmentLook : Behaviour
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.5f));
    public Color SunColor = new(1f, 0.96f, 0.88f);
    public Color AmbientColor = new(0.42f, 0.46f, 0.55f);
    public Color FogColor = new(0.70f, 0.80f, 0.92f);
    public float FogDensity = 0.00045f;
    public Color SkyTopColor = new(0.18f, 0.38f, 0.78f);
    public Color SkyHorizonColor = new(0.72f, 0.82f, 0.95f);
    public Color GroundColor = new(0.35f, 0.40f, 0.32f);
    public TerrainRenderer? Terrain;
    public Color[] TerrainColors = [];
    /// <summary>Paints <see cref="TerrainColors"/> the first time the environment is shown, when it starts empty.</summary>
    public Func<Color[]>? PaintTerrain;
    public Material? Water;
    public Color WaterTint = Color.White;
    public SceneObject?[] Hidden = [];

    protected override void OnEnable()
    {
        var environment = Host.Environment;
        environment.SunDirection = SunDirection;
        environment.SunColor = SunColor;
        environment.AmbientColor = AmbientColor;
        environment.FogColor = FogColor;
        environment.FogDensity = FogDensity;
        environment.SkyTopColor = SkyTopColor;
        environment.SkyHorizonColor = SkyHorizonColor;
        environment.GroundColor = GroundColor;
        environment.DrawSky = true;
        if (TerrainColors.Length == 0 && PaintTerrain is not null) TerrainColors = PaintTerrain();
        if (Terrain is not null && TerrainColors.Length > 0 && !ReferenceEquals(Terrain.Colors, TerrainColors))
        {
            Terrain.Colors = TerrainColors;
            Terrain.Apply();
        }
        if (Water is not null) Water.Color = WaterTint;
        foreach (var part in Hidden) part?.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var part in Hidden) part?.SetActive(true);
    }
}

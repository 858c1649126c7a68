using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The desert airfield behind the main menu: sand to the horizon, a concrete apron with the
/// turntable in its middle, the runway beyond, hangars and a tower behind, floodlight masts and
/// the lit rings and spotlight that dress the display jet. Centred on the turntable, +z away from
/// the camera's usual place.
/// </summary>
public static class HangarApronModel
{
    public const float TurntableRadius = 10f;
    public const float TurntableHeight = 0.45f;

    /// <summary>Where the floodlight masts stand, left and right behind the turntable.</summary>
    public static readonly Vector3[] Masts = [new(-34f, 0f, 26f), new(36f, 0f, 22f)];

    public const float MastHeight = 18f;

    private static readonly Color DesertSand = new(0.74f, 0.60f, 0.42f);
    private static readonly Color ApronTile = new(0.60f, 0.58f, 0.54f);
    private static readonly Color TurntableTop = new(0.22f, 0.23f, 0.25f);
    private static readonly Color TurntableRim = new(0.55f, 0.56f, 0.58f);
    private static readonly Color LampGlow = new(1f, 0.92f, 0.7f);

    private static readonly Lazy<Mesh> GroundMesh = new(BuildGround);
    private static readonly Lazy<Mesh> BuildingsMesh = new(BuildBuildings);
    private static readonly Lazy<Mesh> TurntableMesh = new(BuildTurntable);
    private static readonly Lazy<Mesh> RingMesh = new(BuildRing);
    private static readonly Lazy<Mesh> SpotlightMesh = new(BuildSpotlight);
    private static readonly Lazy<Mesh> LampMesh = new(BuildLamp);

    /// <summary>Sand, apron and runway.</summary>
    public static Mesh Ground => GroundMesh.Value;

    /// <summary>Hangars, tower and mast poles.</summary>
    public static Mesh Buildings => BuildingsMesh.Value;

    /// <summary>The turning platform, its top at <see cref="TurntableHeight"/>.</summary>
    public static Mesh Turntable => TurntableMesh.Value;

    /// <summary>A flat white ring round the turntable, tinted by its material: the display jet's glow.</summary>
    public static Mesh Ring => RingMesh.Value;

    /// <summary>A pale cone of light from above onto the turntable, fading towards the ground.</summary>
    public static Mesh Spotlight => SpotlightMesh.Value;

    /// <summary>A floodlight head, to stand on a mast.</summary>
    public static Mesh Lamp => LampMesh.Value;

    private static Mesh BuildGround()
    {
        var b = new MeshBuilder { Color = DesertSand };
        UpQuad(b, -1500f, 1500f, -1500f, 1500f, -0.05f);
        // Apron slabs in two shades, as concrete laid bay by bay.
        const int Bays = 8;
        const float Bay = 14f;
        for (int i = 0; i < Bays; i++)
        {
            for (int j = 0; j < Bays; j++)
            {
                b.Color = (i + j) % 2 == 0 ? ApronTile : Palette.Shade(ApronTile, 0.93f);
                float x0 = (i - Bays / 2) * Bay, z0 = (j - Bays / 2) * Bay;
                UpQuad(b, x0 + 0.15f, x0 + Bay - 0.15f, z0 + 0.15f, z0 + Bay - 0.15f, 0f);
            }
        }
        b.Color = Palette.Shade(ApronTile, 0.7f);
        UpQuad(b, -Bays / 2 * Bay, Bays / 2 * Bay, -Bays / 2 * Bay, Bays / 2 * Bay, -0.02f);
        // The runway crosses the field well behind the apron, a taxiway leading to it.
        b.Color = Palette.Asphalt;
        UpQuad(b, -9f, 9f, Bays / 2 * Bay, 150f, 0.01f);
        b.Color = Color.White;
        b.With(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 175f), m => m.Append(RunwayModel.Build(1200f, 0.02f)));
        return b.Build("MenuGround");
    }

    private static Mesh BuildBuildings()
    {
        var b = new MeshBuilder();
        BuildingModels.Hangar(b, new Vector3(-70f, 0f, 75f), 200f);
        BuildingModels.Hangar(b, new Vector3(75f, 0f, 80f), 160f, width: 40f);
        BuildingModels.Tower(b, new Vector3(150f, 0f, 140f), 220f);
        BuildingModels.Block(b, new Vector3(-150f, 0f, 120f), 15f, new Vector3(30f, 10f, 18f), 0);
        b.Color = new Color(0.3f, 0.3f, 0.32f);
        foreach (var foot in Masts) GroundShapes.Column(b, foot, MastHeight, 0.35f, 0.2f, 6);
        return b.Build("MenuBuildings");
    }

    private static Mesh BuildTurntable()
    {
        var b = new MeshBuilder { Color = TurntableRim };
        b.With(GroundShapes.Upright, m => m.Tube(0f, TurntableHeight - 0.05f, TurntableRadius, TurntableRadius - 0.2f, 48));
        b.Color = TurntableTop;
        b.With(GroundShapes.Upright, m => m.Tube(TurntableHeight - 0.05f, TurntableHeight, TurntableRadius - 0.3f, TurntableRadius - 0.3f, 48));
        // Spokes on the top, so the turning shows.
        b.Color = new Color(0.85f, 0.7f, 0.2f);
        for (int k = 0; k < 4; k++)
        {
            b.With(Matrix4x4.CreateRotationY(k * MathF.PI / 4f), m => m.Box(new Vector3(0f, TurntableHeight + 0.01f, 0f), new Vector3(0.25f, 0.02f, TurntableRadius * 1.8f)));
        }
        return b.Build("Turntable");
    }

    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        const int Segments = 64;
        float inner = TurntableRadius + 0.2f, outer = TurntableRadius + 1.1f;
        for (int k = 0; k < Segments; k++)
        {
            float a0 = k * MathF.Tau / Segments, a1 = (k + 1) * MathF.Tau / Segments;
            Vector3 P(float r, float a) => new(r * MathF.Cos(a), 0.05f, r * MathF.Sin(a));
            b.Color = Color.White;
            b.Triangle(P(inner, a0), P(inner, a1), P(outer, a1));
            b.Triangle(P(inner, a0), P(outer, a1), P(outer, a0));
        }
        return b.Build("TurntableRing");
    }

    private static Mesh BuildSpotlight()
    {
        var b = new MeshBuilder { Color = new Color(1f, 0.95f, 0.82f, 0.07f) };
        b.With(GroundShapes.Upright, m => m.Tube(0.3f, 34f, TurntableRadius * 0.95f, 0.6f, 32, smooth: true, capEnds: false));
        return b.Build("Spotlight");
    }

    private static Mesh BuildLamp()
    {
        var b = new MeshBuilder { Color = LampGlow };
        b.Box(Vector3.Zero, new Vector3(2.4f, 1.2f, 0.4f));
        return b.Build("FloodLamp");
    }

    /// <summary>A flat quad facing up over x0..x1, z0..z1.</summary>
    private static void UpQuad(MeshBuilder b, float x0, float x1, float z0, float z1, float y) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0));
}

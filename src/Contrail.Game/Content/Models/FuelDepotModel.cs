/*
 * Builds a detailed and a coarse mesh of a fuel depot and hands both to ModelPart as one part,
 * with FarDistance as the changeover. Attach reads both lazy properties, so its first call builds
 * both meshes and later depots share them. Build places the tanks from Tanks, but the wall and
 * pipe sizes are literals that must be changed by hand if the tanks move.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>A fuel depot about 26 m across: three storage tanks with striped bands and coned roofs inside a low bund wall, joined by pipes.</summary>
public static class FuelDepotModel
{
    public const float FarDistance = 350f;

    public const float TankRadius = 4f;
    public const float TankHeight = 6f;

    /// <summary>Where the tanks stand, relative to the depot's ground point.</summary>
    public static readonly Vector3[] Tanks = [new(-6f, 0f, -4f), new(6f, 0f, -4f), new(0f, 0f, 6f)];

    private static readonly Lazy<Mesh> DepotMesh = new(() => Build(far: false));
    private static readonly Lazy<Mesh> FarDepotMesh = new(() => Build(far: true));

    public static Mesh Depot => DepotMesh.Value;

    public static Mesh FarDepot => FarDepotMesh.Value;

    public static SceneObject Attach(SceneObject depot)
    {
        ArgumentNullException.ThrowIfNull(depot);
        return ModelPart.Add(depot, "FuelDepot", Depot, CombatMaterials.Painted, FarDepot, FarDistance);
    }

    private static Mesh Build(bool far)
    {
        int round = far ? 6 : 12;
        var b = new MeshBuilder();
        foreach (var foot in Tanks)
        {
            b.Color = new Color(0.82f, 0.82f, 0.78f);
            GroundShapes.Column(b, foot, TankHeight, TankRadius, TankRadius, round);
            b.Color = new Color(0.72f, 0.72f, 0.68f);
            // The roof starts where the tank ends, at y 6, so its open base lies on the tank's top
            // cap.
            GroundShapes.Column(b, foot + new Vector3(0f, TankHeight, 0f), 1.2f, TankRadius, 0.3f, round, capEnds: false);
            if (far) continue;
            b.Color = new Color(0.8f, 0.18f, 0.1f);
            // Spans y 3.72 to 4.52 at radius 4.04; the extra 0.04 lifts the band off the tank
            // wall, where coincident surfaces would flicker.
            GroundShapes.Column(b, foot + new Vector3(0f, TankHeight * 0.62f, 0f), 0.8f, TankRadius * 1.01f, TankRadius * 1.01f, round, capEnds: false);
            b.Color = new Color(0.3f, 0.3f, 0.3f);
            b.Box(foot + new Vector3(TankRadius + 0.15f, TankHeight * 0.5f, 0f), new Vector3(0.25f, TankHeight, 0.6f));
        }
        b.Color = new Color(0.55f, 0.54f, 0.5f);
        const float Half = 13f, Wall = 0.5f, Height = 1.1f;
        b.Box(new Vector3(0f, Height / 2f, Half), new Vector3(Half * 2f, Height, Wall));
        b.Box(new Vector3(0f, Height / 2f, -Half), new Vector3(Half * 2f, Height, Wall));
        b.Box(new Vector3(Half, Height / 2f, 0f), new Vector3(Wall, Height, Half * 2f));
        b.Box(new Vector3(-Half, Height / 2f, 0f), new Vector3(Wall, Height, Half * 2f));
        if (!far)
        {
            b.Color = new Color(0.45f, 0.45f, 0.42f);
            // The two tanks at z −4 stand 12 apart; less both radii that leaves a gap of 4, and
            // the extra 0.4 sinks each pipe end 0.2 into its tank.
            b.Box(new Vector3(0f, 0.6f, -4f), new Vector3(12f - TankRadius * 2f + 0.4f, 0.3f, 0.3f));
            b.Box(new Vector3(0f, 0.6f, 1f), new Vector3(0.3f, 0.3f, 10f - TankRadius * 2f + 1f));
            b.Box(new Vector3(0f, 0.6f, -4f), new Vector3(0.3f, 0.3f, 0.3f));
        }
        return b.Build(far ? "FuelDepotFar" : "FuelDepot");
    }
}

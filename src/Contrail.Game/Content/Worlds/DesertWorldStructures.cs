/*
 * Builds the desert's man-made things as meshes, with DesertWorldLayout fixing where the outpost,
 * camp, track and pool lie. The runway, apron and airbase buildings are laid out in the airfield's
 * own frame with ground at y = 0, so whoever draws them must place them in the world. The outpost,
 * camp and track read heights from a generated terrain, which must exist first, and come out in
 * world coordinates, as does the pool. The airbase buildings also hand back solid boxes, in the
 * same airfield frame as their mesh.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Terrain;
using L = Contrail.Game.Content.Worlds.DesertWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>The desert's built things: the airbase, the outpost on its plateau, the camp by the pool, the track and the pool's water.</summary>
public static class DesertWorldStructures
{
    /// <summary>
    /// The taxiway positions in Apron and the strip DesertWorldScenery.Clear keeps bare are
    /// separate literals, so a new length means changing those too.
    /// </summary>
    public const float RunwayLength = 2400f;

    public static Mesh Runway() => RunwayModel.Build(RunwayLength, 0.35f);

    /// <summary>Concrete apron east of the runway and the taxiways joining them, in the airfield's frame.</summary>
    public static Mesh Apron()
    {
        var b = new MeshBuilder { Color = Palette.Concrete };
        BuildingModels.Slab(b, 60f, 240f, -330f, 480f, 0.3f);
        // The builder's colour holds for whatever is added next, so the taxiways come out darker
        // than the apron. Their slabs meet edge to edge, for example at x = 60 and z = -330, and
        // don't overlap at the same height.
        b.Color = Palette.Shade(Palette.Concrete, 0.85f);
        BuildingModels.Slab(b, RunwayModel.Width * 0.5f, 60f, -25f, 25f, 0.3f);
        BuildingModels.Slab(b, RunwayModel.Width * 0.5f, 60f, -1100f, -1060f, 0.3f);
        BuildingModels.Slab(b, RunwayModel.Width * 0.5f, 60f, 1060f, 1100f, 0.3f);
        BuildingModels.Slab(b, 60f, 85f, -1100f, -330f, 0.3f);
        BuildingModels.Slab(b, 60f, 85f, 480f, 1100f, 0.3f);
        return b.Build("Apron");
    }

    /// <summary>Hangars, the tower, offices and the fuel farm, in the airfield's frame, and their solid boxes.</summary>
    public static Mesh AirbaseBuildings(out List<SolidBox> solids)
    {
        var b = new MeshBuilder();
        solids = new List<SolidBox>();
        for (int k = 0; k < 4; k++)
        {
            // Four hangars in a row at z = -270, -208, -146 and -84, with wall heights alternating
            // 8 and 9.
            var ground = new Vector3(205f, 0f, -270f + k * 62f);
            float wall = 8f + (k % 2);
            BuildingModels.Hangar(b, solids, ground, -90f, 36f, 44f, wall);
        }
        var tower = new Vector3(195f, 0f, 110f);
        BuildingModels.Tower(b, solids, tower, -90f);
        BuildingModels.Block(b, solids, new Vector3(210f, 0f, 190f), new Vector3(30f, 8f, 22f), 0);
        BuildingModels.Block(b, solids, new Vector3(212f, 0f, 250f), new Vector3(24f, 6f, 30f), 2);
        foreach (float z in (float[])[360f, 420f])
        {
            var depot = new Vector3(200f, 0f, z);
            // The depot is a ready-made model appended through a translation, and that adds no
            // solid. Its box is added by hand from the same point, so the two must move together.
            b.With(Matrix4x4.CreateTranslation(depot), m => m.Append(FuelDepotModel.Depot));
            solids.Add(new SolidBox(depot, 0f, new Vector3(24f, FuelDepotModel.TankHeight + 1.2f, 24f)));
        }
        return b.Build("AirfieldBuildings");
    }

    /// <summary>The walled compound on the outpost's plateau: corner towers, a gate to the south, houses inside.</summary>
    public static Mesh Outpost(GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var b = new MeshBuilder();
        // The corners lie 75 × √2, about 106, from the centre, just inside the 110 that
        // DesertWorldScenery.Clear keeps free of scenery.
        const float Half = 75f;
        var c = L.Outpost;
        // Turns an offset from the outpost's centre into a world point on the ground.
        Vector3 At(float x, float z) => new(c.X + x, terrain.HeightAt(c.X + x, c.Y + z), c.Y + z);
        DesertModels.Wall(b, At(-Half, Half), At(Half, Half), 6f, 2.5f);
        DesertModels.Wall(b, At(-Half, -Half), At(-Half, Half), 6f, 2.5f);
        DesertModels.Wall(b, At(Half, -Half), At(Half, Half), 6f, 2.5f);
        // The south side is two walls, leaving a gap from x = -10 to 10 for the gate; the towers
        // at ±14 flank it.
        DesertModels.Wall(b, At(-Half, -Half), At(-10f, -Half), 6f, 2.5f);
        DesertModels.Wall(b, At(10f, -Half), At(Half, -Half), 6f, 2.5f);
        foreach (var (x, z) in (ValueTuple<float, float>[])[(-Half, -Half), (Half, -Half), (-Half, Half), (Half, Half), (-14f, -Half), (14f, -Half)])
        {
            var g = At(x, z);
            // The height is read at one point only, so the base is sunk a little to stay in the
            // ground where it slopes.
            DesertModels.House(b, g - new Vector3(0f, 1f, 0f), 0f, new Vector3(9f, 13f, 9f));
        }
        foreach (var (x, z, w, h, d) in (ValueTuple<float, float, float, float, float>[])[(-40f, 40f, 26f, 7f, 18f), (10f, 45f, 20f, 9f, 16f), (45f, 30f, 14f, 6f, 22f), (-42f, -25f, 18f, 6f, 14f), (35f, -30f, 16f, 5f, 16f), (0f, 5f, 12f, 14f, 12f)])
        {
            DesertModels.House(b, At(x, z) - new Vector3(0f, 0.5f, 0f), 0f, new Vector3(w, h, d));
        }
        return b.Build("Outpost");
    }

    /// <summary>A few mud houses and a low wall by the pool.</summary>
    public static Mesh OasisCamp(GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var b = new MeshBuilder();
        var towards = Vector2.Normalize(L.Pool - L.Oasis);
        var across = new Vector2(-towards.Y, towards.X);
        for (int k = 0; k < 6; k++)
        {
            // Integer division makes two rows of three: k / 3 picks the row, k % 3 the place along
            // it, and odd houses shift 12 to break the line. For k = 4 that is 160 towards the
            // pool and 30 across.
            var p = L.Oasis + towards * (120f + (k % 3) * 40f) + across * ((k / 3) * 60f - 30f + (k % 2) * 12f);
            DesertModels.House(b, new Vector3(p.X, terrain.HeightAt(p.X, p.Y) - 0.5f, p.Y), (k * 23f) % 40f - 20f, new Vector3(10f + k % 3 * 3f, 4.5f + k % 2 * 2f, 9f));
        }
        return b.Build("OasisCamp");
    }

    /// <summary>The track: a packed-dirt band on the ground with darker wheel ruts.</summary>
    public static Mesh Road(GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var b = new MeshBuilder();
        var along = L.RoadAlong;
        var across = new Vector2(-along.Y, along.X);
        float length = Vector2.Distance(L.RoadStart, L.RoadEnd);
        // Rounding up keeps each piece at 40 or less: about 2400.5 of track gives 61 pieces.
        int steps = (int)MathF.Ceiling(length / 40f);
        (float From, float To, Color Colour)[] bands = [(-6f, 6f, new Color(0.66f, 0.55f, 0.42f)), (-3.2f, -2f, new Color(0.52f, 0.43f, 0.33f)), (2f, 3.2f, new Color(0.52f, 0.43f, 0.33f))];
        foreach (var (from, to, colour) in bands)
        {
            b.Color = colour;
            // Only the wide band starts below -5; the ruts ride 0.08 higher so they don't flicker
            // against it.
            float lift = from < -5f ? 0.3f : 0.38f;
            for (int k = 0; k < steps; k++)
            {
                // Each piece ends where the next begins, so no gaps open. Heights are read at the
                // corners alone, which suits the level ground DesertWorldTerrain makes along the
                // track.
                var a = L.RoadStart + along * (length * k / steps);
                var e = L.RoadStart + along * (length * (k + 1) / steps);
                Vector3 On(Vector2 p) => new(p.X, terrain.HeightAt(p.X, p.Y) + lift, p.Y);
                b.Quad(On(a + across * from), On(a + across * to), On(e + across * to), On(e + across * from));
            }
        }
        return b.Build("Road");
    }

    /// <summary>
    /// A flat fan of triangles at the same PoolLevel the terrain uses as its water level; change
    /// both through that constant.
    /// </summary>
    public static Mesh Pool()
    {
        var b = new MeshBuilder { Color = Palette.Water };
        const int Sides = 28;
        float r = L.PoolRadius + 8f;
        var centre = new Vector3(L.Pool.X, L.PoolLevel, L.Pool.Y);
        for (int k = 0; k < Sides; k++)
        {
            float a0 = k * MathF.PI * 2f / Sides, a1 = (k + 1) * MathF.PI * 2f / Sides;
            // The later angle comes first so that the triangle winds to face up; swapping the two
            // would turn the water face down.
            b.Triangle(centre, centre + new Vector3(MathF.Cos(a1) * r, 0f, MathF.Sin(a1) * r), centre + new Vector3(MathF.Cos(a0) * r, 0f, MathF.Sin(a0) * r));
        }
        return b.Build("Water");
    }
}

/*
 * Models the plants, buildings and vessels of an island map in local coordinates, then turns and
 * moves them through the builder's With. Lofts and tubes run along z, so those that must stand are
 * first turned by GroundShapes.Upright. Ships share Hull and Bridge, whose measurements are shares
 * of the length, with local y = 0 at the waterline and the bow towards +z. The builder's Color
 * carries over from shape to shape, so helpers that set it, such as Hull, affect what is drawn
 * after them.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The archipelago's low-poly scenery added to a builder: palms, island houses, warehouses and
/// cranes of the harbour, the quay and breakwater, ships at anchor, and the outpost's fort.
/// Models stand on <c>ground</c> and face +z before their heading turns them.
/// </summary>
public static class ArchipelagoModels
{
    public static readonly Color PalmTrunk = new(0.52f, 0.43f, 0.30f);
    public static readonly Color PalmFronds = new(0.20f, 0.50f, 0.16f);
    public static readonly Color PalmFrondsLight = new(0.32f, 0.58f, 0.18f);
    public static readonly Color JungleLeaves = new(0.12f, 0.40f, 0.12f);
    public static readonly Color JungleLeavesLight = new(0.22f, 0.48f, 0.14f);
    public static readonly Color Whitewash = new(0.92f, 0.90f, 0.84f);
    public static readonly Color Ochre = new(0.88f, 0.70f, 0.42f);
    public static readonly Color Pastel = new(0.62f, 0.80f, 0.82f);
    public static readonly Color Terracotta = new(0.70f, 0.32f, 0.20f);
    public static readonly Color QuayStone = new(0.62f, 0.60f, 0.56f);
    public static readonly Color Breakwater = new(0.46f, 0.44f, 0.42f);
    public static readonly Color CraneYellow = new(0.92f, 0.68f, 0.12f);
    public static readonly Color HullRed = new(0.55f, 0.14f, 0.12f);
    public static readonly Color HullDark = new(0.16f, 0.20f, 0.26f);
    public static readonly Color NavyGrey = new(0.48f, 0.52f, 0.56f);
    public static readonly Color Deck = new(0.58f, 0.52f, 0.44f);
    public static readonly Color FortStone = new(0.66f, 0.60f, 0.50f);
    public static readonly Color Wake = new(0.90f, 0.95f, 0.97f);

    /// <summary>
    /// Picked by remainder in Freighter, so adding or reordering entries recolours the cargo of
    /// existing variants.
    /// </summary>
    private static readonly Color[] Containers =
    [
        new(0.72f, 0.20f, 0.14f), new(0.15f, 0.36f, 0.62f), new(0.20f, 0.52f, 0.30f), new(0.84f, 0.62f, 0.16f), new(0.60f, 0.60f, 0.62f),
    ];

    /// <summary>A coconut palm: a leaning, tapering trunk and a crown of drooping fronds.</summary>
    public static void Palm(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color fronds)
    {
        b.With(Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            // The crown shifts sideways by 0.16 of the height. The trunk's middle ring has only
            // 0.35 of that shift at half height, so the trunk curves instead of slanting straight;
            // at height 10 the shifts are 0, 0.56 and 1.6.
            float lean = height * 0.16f;
            m.Color = PalmTrunk;
            m.With(GroundShapes.Upright, t => t.Loft(
                [new LoftRing(0f, height * 0.035f, height * 0.035f), new LoftRing(height * 0.5f, height * 0.026f, height * 0.026f, lean * 0.35f), new LoftRing(height * 0.97f, height * 0.02f, height * 0.02f, lean)],
                4, smooth: false, capEnds: false));
            // Must agree with the shift of the last trunk ring, or the crown floats beside the
            // trunk.
            var top = new Vector3(lean, height, 0f);
            m.Color = fronds;
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3f + 0.3f;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // A horizontal direction square to the frond; it is added and subtracted, so the
                // frond is 0.14 of the height across at its widest.
                var side = new Vector3(-dir.Z, 0f, dir.X) * height * 0.07f;
                // The frond rises a little to its middle and then droops: at height 10 the middle
                // is 2.2 out and 0.4 above the crown, the tip 4.2 out and 1.6 below it.
                var mid = top + dir * height * 0.22f + new Vector3(0f, height * 0.04f, 0f);
                var tip = top + dir * height * 0.42f - new Vector3(0f, height * 0.16f, 0f);
                // Each triangle is drawn in both windings, because the thin fronds are seen from
                // above as well as from below.
                m.Triangle(top, mid + side, mid - side);
                m.Triangle(top, mid - side, mid + side);
                m.Triangle(mid - side, mid + side, tip);
                m.Triangle(mid + side, mid - side, tip);
            }
        });
    }

    /// <summary>A palm from far off: a three-pointed star of fronds where the crown is, no trunk.</summary>
    public static void FarPalm(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color fronds)
    {
        b.With(Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            m.Color = fronds;
            // The same crown point as in Palm, so with equal height and turn the far crown appears
            // where the near one was.
            var top = new Vector3(height * 0.16f, height, 0f);
            // Both end rings have no width and close to points, so the shape needs no caps. At
            // height 10 it runs from y = 5 to 10.5 and is widest at 8.8.
            m.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(top), c =>
                c.Loft([new LoftRing(-height * 0.5f, 0f, 0f), new LoftRing(-height * 0.12f, height * 0.36f, height * 0.36f), new LoftRing(height * 0.05f, 0f, 0f)], 3, smooth: false, capEnds: false));
        });
    }

    /// <summary>A whitewashed or painted island house with a hipped terracotta roof.</summary>
    public static void House(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size, int variant)
    {
        // A negative variant that is not a multiple of three leaves a negative remainder and falls
        // through to Pastel. FarHouse must choose the same way, or a house changes colour with
        // distance.
        var wall = (variant % 3) switch { 0 => Whitewash, 1 => Ochre, _ => Pastel };
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = wall;
            m.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
            m.Color = Palette.BlockWindows;
            m.Box(new Vector3(0f, size.Y * 0.55f, 0f), new Vector3(size.X * 0.7f, size.Y * 0.25f, size.Z + 0.2f));
            m.Color = Terracotta;
            // The roof rises by 0.35 of the shorter side, so a 10 by 8 house gets 2.8 and long
            // houses don't grow towering roofs.
            float ridge = MathF.Min(size.X, size.Z) * 0.35f;
            // The upper ring has no width, which draws the four slopes to one point; the caps
            // close the roof underneath, where FarHouse leaves it open.
            m.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(0f, size.Y, 0f), r =>
                r.Loft([new LoftRing(0f, size.X * 0.6f, size.Z * 0.6f), new LoftRing(ridge, 0f, 0f)], 4, smooth: false, capEnds: true));
        });
    }

    /// <summary>A house from afar: a box and a four-sided roof.</summary>
    public static void FarHouse(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size, int variant)
    {
        var wall = (variant % 3) switch { 0 => Whitewash, 1 => Ochre, _ => Pastel };
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = wall;
            m.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
            m.Color = Terracotta;
            m.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(0f, size.Y, 0f), r =>
                r.Loft([new LoftRing(0f, size.X * 0.6f, size.Z * 0.6f), new LoftRing(MathF.Min(size.X, size.Z) * 0.35f, 0f, 0f)], 4, smooth: false, capEnds: false));
        });
    }

    /// <summary>A long harbour warehouse with a low pitched roof and loading doors.</summary>
    public static void Warehouse(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size, Color roof)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Palette.HangarWall;
            m.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
            m.Color = Palette.HangarDoor;
            // Three door boxes run through the whole depth and stick out 0.15 at each end, giving
            // doors on both long sides. Their centre at 0.32 and height of 0.64 of the wall put
            // their feet on the ground.
            for (int k = -1; k <= 1; k++) m.Box(new Vector3(k * size.X * 0.3f, size.Y * 0.32f, 0f), new Vector3(size.X * 0.16f, size.Y * 0.64f, size.Z + 0.3f));
            m.Color = roof;
            // One wedge covers the +z half of the roof and the half turn below gives its twin for
            // the other half, so the two meet over the centre line. With size.Z = 30 each rises
            // 3.6 from the wall top.
            m.Wedge(new Vector3(0f, size.Y + size.Z * 0.06f, size.Z * 0.25f), new Vector3(size.X, size.Z * 0.12f, size.Z * 0.5f));
            m.With(Matrix4x4.CreateRotationY(MathF.PI), w => w.Wedge(new Vector3(0f, size.Y + size.Z * 0.06f, size.Z * 0.25f), new Vector3(size.X, size.Z * 0.12f, size.Z * 0.5f)));
        });
    }

    /// <summary>A quayside crane: legs over the quay, a cab and a jib out over the water (+z).</summary>
    public static void Crane(MeshBuilder b, Vector3 ground, float headingDegrees, float height = 34f)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = CraneYellow;
            // Only heights scale with the height argument; the legs' spacing and the reach of the
            // jib are fixed. The legs end at 0.7 of the height, in the middle of the platform.
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-5f, -4f), (5f, -4f), (-5f, 4f), (5f, 4f)]) m.Box(new Vector3(x, height * 0.35f, z), new Vector3(1.2f, height * 0.7f, 1.2f));
            m.Box(new Vector3(0f, height * 0.7f, 0f), new Vector3(12f, 2f, 10f));
            m.Color = Palette.Shade(CraneYellow, 0.8f);
            m.Box(new Vector3(0f, height * 0.78f, -2f), new Vector3(6f, 5f, 7f));
            m.Color = CraneYellow;
            // Reaches from z = -12 to 32, so most of it hangs out over the water; the block after
            // it sits on the rear end.
            m.Box(new Vector3(0f, height * 0.86f, 10f), new Vector3(2.2f, 2.2f, 44f));
            m.Box(new Vector3(0f, height * 0.86f, -12f), new Vector3(3f, 3.5f, 8f));
            m.Color = Palette.Shade(Palette.Trunk, 0.5f);
            // The cable's top is at 0.845 of the height and the jib's underside at 0.86 of it less
            // 1.1, so they overlap at the default 34 but would part above a height of about 73.
            m.Box(new Vector3(0f, height * 0.62f, 26f), new Vector3(0.3f, height * 0.45f, 0.3f));
        });
    }

    /// <summary>A freighter: dark hull with a raked bow, containers stacked on deck and the bridge aft.</summary>
    public static void Freighter(MeshBuilder b, Vector3 waterline, float headingDegrees, float length, int variant)
    {
        b.With(Place(waterline, headingDegrees), m =>
        {
            float beam = length * 0.15f;
            // The hull colour follows the parity of variant.
            Hull(m, length, beam, length * 0.09f, variant % 2 == 0 ? HullDark : HullRed);
            for (int k = 0; k < 6; k++)
            {
                // variant must not be negative: -1 would make the first index -1 and throw.
                // Successive stacks take successive colours, and the sixth repeats the first.
                m.Color = Containers[(k + variant) % Containers.Length];
                // At length 100 the stacks are centred from -22 to 28 in steps of 10 and are 8.5
                // long, which leaves gaps of 1.5 and keeps them between the bridge and the bow.
                float z = -length * 0.22f + k * length * 0.1f;
                m.Box(new Vector3(0f, length * 0.09f + length * 0.03f, z), new Vector3(beam * 0.85f, length * 0.06f, length * 0.085f));
            }
            Bridge(m, length, beam);
        });
    }

    /// <summary>A tanker: long low hull, a catwalk and pipes on deck, the bridge aft.</summary>
    public static void Tanker(MeshBuilder b, Vector3 waterline, float headingDegrees, float length)
    {
        b.With(Place(waterline, headingDegrees), m =>
        {
            float beam = length * 0.16f;
            Hull(m, length, beam, length * 0.07f, HullRed);
            m.Color = Deck;
            m.Box(new Vector3(0f, length * 0.075f, length * 0.05f), new Vector3(beam * 0.9f, length * 0.01f, length * 0.7f));
            m.Color = Palette.Shade(Palette.Concrete, 0.9f);
            // Sunk halfway into the deck plate, so it stands out above it: at length 100 the plate
            // spans 7 to 8 and this box 7.5 to 9.5.
            m.Box(new Vector3(0f, length * 0.085f, length * 0.05f), new Vector3(beam * 0.15f, length * 0.02f, length * 0.66f));
            Bridge(m, length, beam);
        });
    }

    /// <summary>A grey patrol boat with its deckhouse forward of the middle and a gun on the bow.</summary>
    public static void PatrolBoat(MeshBuilder b, Vector3 waterline, float headingDegrees, float length = 40f)
    {
        b.With(Place(waterline, headingDegrees), m =>
        {
            float beam = length * 0.17f;
            Hull(m, length, beam, length * 0.08f, NavyGrey);
            m.Color = Palette.Shade(NavyGrey, 1.15f);
            // Starts at 0.08 of the length, the depth given to Hull, so the two must change
            // together. The mast after it begins just below this box's top.
            m.Box(new Vector3(0f, length * 0.13f, length * 0.02f), new Vector3(beam * 0.7f, length * 0.1f, length * 0.28f));
            m.Box(new Vector3(0f, length * 0.24f, 0f), new Vector3(0.6f, length * 0.14f, 0.6f));
            m.Color = Palette.Shade(NavyGrey, 0.7f);
            m.Box(new Vector3(0f, length * 0.11f, length * 0.3f), new Vector3(beam * 0.3f, length * 0.05f, beam * 0.3f));
        });
    }

    /// <summary>The white water behind a ship under way.</summary>
    public static void ShipWake(MeshBuilder b, Vector3 waterline, float headingDegrees, float length, float beam)
    {
        b.With(Place(waterline, headingDegrees), m =>
        {
            m.Color = Wake;
            float stern = -length * 0.5f;
            // Starts at the stern as wide as the beam and spreads to 3.2 times that over 1.8
            // lengths. For length 100 and beam 15 it runs from z = -50 to -230 and widens from 15
            // to 48.
            m.Quad(new Vector3(-beam * 0.5f, 0.3f, stern), new Vector3(-beam * 1.6f, 0.3f, stern - length * 1.8f), new Vector3(beam * 1.6f, 0.3f, stern - length * 1.8f), new Vector3(beam * 0.5f, 0.3f, stern));
            // The two side strips begin at the bow and spread outwards as they run aft, to 2.2
            // beams from the centre line.
            m.Quad(new Vector3(-beam * 0.55f, 0.3f, length * 0.5f), new Vector3(-beam * 2.2f, 0.3f, -length * 0.2f), new Vector3(-beam * 1.8f, 0.3f, -length * 0.3f), new Vector3(-beam * 0.5f, 0.3f, length * 0.35f));
            m.Quad(new Vector3(beam * 0.5f, 0.3f, length * 0.35f), new Vector3(beam * 1.8f, 0.3f, -length * 0.3f), new Vector3(beam * 2.2f, 0.3f, -length * 0.2f), new Vector3(beam * 0.55f, 0.3f, length * 0.5f));
        });
    }

    /// <summary>A square fort: walls with corner bastions round a yard, a keep and a flag mast.</summary>
    public static void Fort(MeshBuilder b, Vector3 ground, float headingDegrees, float side = 90f)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            float h = side * 0.5f;
            const float Wall = 9f, Thick = 4f;
            m.Color = FortStone;
            // The walls reach from 2 below the ground to 9 above it, so ground that falls away a
            // little does not open a gap beneath them.
            m.Box(new Vector3(0f, Wall * 0.5f - 1f, h), new Vector3(side, Wall + 2f, Thick));
            m.Box(new Vector3(0f, Wall * 0.5f - 1f, -h), new Vector3(side, Wall + 2f, Thick));
            m.Box(new Vector3(h, Wall * 0.5f - 1f, 0f), new Vector3(Thick, Wall + 2f, side));
            m.Box(new Vector3(-h, Wall * 0.5f - 1f, 0f), new Vector3(Thick, Wall + 2f, side));
            m.Color = Palette.Shade(FortStone, 0.9f);
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-h, -h), (h, -h), (-h, h), (h, h)])
            {
                // Centred where two walls meet, so the bastion covers the joint; it rises to 12,
                // which is 3 above the walls.
                m.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(x, -1f, z), t => t.Tube(0f, Wall + 4f, 9f, 8f, 6));
            }
            m.Color = Palette.Shade(FortStone, 1.05f);
            // The keep, mast and flag have fixed sizes and places whatever side is, so a small
            // fort leaves little yard round them. The keep's top at 15 carries the roof slab, and
            // the mast stands on that slab at 16.
            m.Box(new Vector3(0f, 7f, 0f), new Vector3(24f, 16f, 20f));
            m.Color = Palette.Shade(FortStone, 0.75f);
            m.Box(new Vector3(0f, 15.5f, 0f), new Vector3(25f, 1f, 21f));
            m.Color = Palette.Marking;
            m.Box(new Vector3(8f, 22f, 6f), new Vector3(0.4f, 12f, 0.4f));
            m.Color = new Color(0.80f, 0.15f, 0.12f);
            // Four wide and centred 2 beyond the mast, so the flag's edge meets the mast at x = 8.
            m.Box(new Vector3(10f, 26.5f, 6f), new Vector3(4f, 2.5f, 0.2f));
        });
    }

    private static void Hull(MeshBuilder m, float length, float beam, float depth, Color hull)
    {
        m.Color = hull;
        // Shifted aft so that it spans from -0.5 to 0.36 of the length, exactly where the bow
        // takes over. Its bottom is 2 below the waterline, which keeps the underside out of sight.
        m.Box(new Vector3(0f, depth * 0.5f - 1f, -length * 0.07f), new Vector3(beam, depth + 2f, length * 0.86f));
        // The bow: both sides drawn both ways, so it shows whichever way the builder winds them.
        float z0 = length * 0.36f, tip = length * 0.5f, top = depth + 1f;
        // The sign mirrors the side across the centre line. Each side narrows from half the beam
        // to the stem at x = 0, and both share that edge, so the bow closes.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var a = new Vector3(s * beam * 0.5f, -1f, z0);
            var b = new Vector3(s * beam * 0.5f, top, z0);
            var c = new Vector3(0f, top, tip);
            var d = new Vector3(0f, -1f, tip);
            m.Quad(a, b, c, d);
            m.Quad(d, c, b, a);
        }
        m.Color = Palette.Shade(hull, 0.6f);
        m.Box(new Vector3(0f, depth + 0.8f, -length * 0.07f), new Vector3(beam + 0.2f, 0.4f, length * 0.86f));
        m.Color = Deck;
        // The foredeck fills the triangle between the two bow sides at their upper edge, and is
        // drawn in both windings like them.
        m.Triangle(new Vector3(-beam * 0.5f, depth + 1f, length * 0.36f), new Vector3(0f, depth + 1f, length * 0.5f), new Vector3(beam * 0.5f, depth + 1f, length * 0.36f));
        m.Triangle(new Vector3(beam * 0.5f, depth + 1f, length * 0.36f), new Vector3(0f, depth + 1f, length * 0.5f), new Vector3(-beam * 0.5f, depth + 1f, length * 0.36f));
    }

    private static void Bridge(MeshBuilder m, float length, float beam)
    {
        m.Color = Whitewash;
        // Placed by length and beam alone, without the hull's depth, from 0.085 to 0.175 of the
        // length in height. It needs the deck between -0.445 and -0.355 of the length to be free.
        m.Box(new Vector3(0f, length * 0.13f, -length * 0.4f), new Vector3(beam * 0.9f, length * 0.09f, length * 0.09f));
        m.Color = Palette.TowerGlass;
        // Slightly wider and longer than the bridge, so the glass shows as a band on all four
        // sides.
        m.Box(new Vector3(0f, length * 0.16f, -length * 0.4f), new Vector3(beam * 0.95f, length * 0.015f, length * 0.092f));
        m.Color = HullDark;
        m.Box(new Vector3(0f, length * 0.2f, -length * 0.43f), new Vector3(beam * 0.25f, length * 0.06f, length * 0.05f));
    }

    /// <summary>
    /// Turns about the model's own origin before moving it, so the heading never shifts the
    /// position. For ships the point's y is the water level.
    /// </summary>
    private static Matrix4x4 Place(Vector3 ground, float headingDegrees) =>
        Matrix4x4.CreateRotationY(headingDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground);
}

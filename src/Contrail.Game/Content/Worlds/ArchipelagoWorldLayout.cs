using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// Where the archipelago's islands, flats and sites lie for one seed: the main volcanic island
/// with its town and beach, the airstrip island, the atoll, the reef, the fort's islet and the
/// shipping lane between them, each nudged by the seed, then islets and sea stacks in the gaps.
/// </summary>
public sealed class ArchipelagoWorldLayout
{
    /// <summary>A lump of land: its centre, radii along x and z, and the height its hills reach.</summary>
    public readonly record struct Island(Vector2 Centre, Vector2 Radii, float Peak, bool Stack);

    /// <summary>Ground levelled to <paramref name="Height"/> inside a (rotated) rectangle, easing back over <paramref name="Blend"/>.</summary>
    public readonly record struct Flat(Vector2 Centre, Vector2 HalfSize, Vector2 Along, float Height, float Blend);

    public const float VolcanoRimRadius = 430f;
    public const float VolcanoRimHeight = 640f;
    public const float VolcanoBaseRadius = 1650f;
    public const float AtollRadius = 760f;
    public const float AtollWidth = 170f;
    public const float AirstripLength = 1100f;

    private ArchipelagoWorldLayout(int seed)
    {
        var random = new SeededRandom(seed * 7321 + 17);
        Vector2 Nudge(Vector2 p, float by) => p + new Vector2(random.Draw(-by, by), random.Draw(-by, by));

        Volcano = Nudge(new Vector2(-1150f, 950f), 120f);
        Town = Nudge(new Vector2(150f, -250f), 80f);
        TownAlong = Vector2.Normalize(new Vector2(1f, random.Draw(-0.15f, 0.15f)));
        Quay = Town + new Vector2(0f, -380f);
        Beach = Nudge(new Vector2(-2350f, 200f), 100f);
        Airstrip = Nudge(new Vector2(2150f, 1850f), 100f);
        AirstripAlong = Vector2.Normalize(new Vector2(1f, random.Draw(0.15f, 0.45f)));
        Atoll = Nudge(new Vector2(2450f, -1150f), 100f);
        Reef = Nudge(new Vector2(-2600f, -2050f), 100f);
        Outpost = Nudge(new Vector2(-250f, -2950f), 100f);
        float laneZ = -1650f + random.Draw(-60f, 60f);
        LaneStart = new Vector2(-1500f + random.Draw(-80f, 80f), laneZ + random.Draw(-60f, 60f));
        LaneEnd = new Vector2(1050f + random.Draw(-80f, 80f), laneZ + random.Draw(-60f, 60f));

        var islands = new List<Island>
        {
            new(Volcano, new Vector2(1400f, 1250f), 120f, false),
            new(new Vector2(-200f, 450f), new Vector2(900f, 700f), 110f, false),
            new(Town + new Vector2(-150f, 330f), new Vector2(700f, 480f), 40f, false),
            new(Beach + new Vector2(200f, 0f), new Vector2(650f, 750f), 30f, false),
            new(Airstrip, new Vector2(950f, 950f) * new Vector2(1f, 0.62f), 55f, false),
            new(Outpost, new Vector2(520f, 470f), 34f, false),
        };
        var flats = new List<Flat>
        {
            new(Town + new Vector2(0f, 80f), new Vector2(350f, 330f), TownAlong, 5f, 160f),
            new(Beach, new Vector2(380f, 520f), Vector2.UnitY, 2.2f, 260f),
            new(Airstrip, new Vector2(90f, AirstripLength * 0.5f + 90f), AirstripAlong, 11f, 280f),
            new(Outpost, new Vector2(300f, 300f), Vector2.UnitY, 24f, 120f),
        };
        // Elongate the airstrip island along its runway.
        islands[4] = islands[4] with { Radii = new Vector2(1000f, 560f) };

        // Islets and sea stacks in the open water, clear of the sites and the lane.
        for (int k = 0; k < 60 && islands.Count < 22; k++)
        {
            var p = new Vector2(random.Draw(-3500f, 3500f), random.Draw(-3500f, 3500f));
            float r = random.Draw(130f, 380f);
            if (!Clear(p, r + 450f, islands)) continue;
            islands.Add(new Island(p, new Vector2(r, r * random.Draw(0.6f, 1f)), random.Draw(25f, 140f), false));
        }
        for (int k = 0; k < 80 && islands.Count < 34; k++)
        {
            var coast = islands[random.Pick(0, 6)];
            float angle = random.Draw(0f, MathF.PI * 2f);
            var p = coast.Centre + new Vector2(MathF.Cos(angle) * coast.Radii.X, MathF.Sin(angle) * coast.Radii.Y) * random.Draw(1.1f, 1.3f);
            if (!StackClear(p, islands)) continue;
            islands.Add(new Island(p, new Vector2(random.Draw(35f, 60f)), random.Draw(60f, 120f), true));
        }
        Islands = islands;
        Flats = flats;
    }

    public Vector2 Volcano { get; }

    public Vector2 Town { get; }

    /// <summary>The way the town's quay runs, along the shore.</summary>
    public Vector2 TownAlong { get; }

    /// <summary>The quay's middle: the town's seaward edge.</summary>
    public Vector2 Quay { get; }

    public Vector2 Beach { get; }

    public Vector2 Airstrip { get; }

    public Vector2 AirstripAlong { get; }

    public Vector2 Atoll { get; }

    public Vector2 Reef { get; }

    public Vector2 Outpost { get; }

    public Vector2 LaneStart { get; }

    public Vector2 LaneEnd { get; }

    public IReadOnlyList<Island> Islands { get; }

    public IReadOnlyList<Flat> Flats { get; }

    public static ArchipelagoWorldLayout For(int seed) => new(seed);

    /// <summary>How far <paramref name="p"/> is from the shipping lane's line.</summary>
    public float LaneDistance(Vector2 p)
    {
        var d = LaneEnd - LaneStart;
        float t = Math.Clamp(Vector2.Dot(p - LaneStart, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, LaneStart + d * t);
    }

    /// <summary>Whether a sea stack at <paramref name="p"/> stays out of the sites, the lane and the other stacks.</summary>
    private bool StackClear(Vector2 p, List<Island> islands)
    {
        if (LaneDistance(p) < 600f) return false;
        foreach (var site in (Vector2[])[Atoll, Reef, Outpost, Quay, Town, Airstrip, Beach])
        {
            if (Vector2.Distance(p, site) < 1000f) return false;
        }
        return islands.All(i => !i.Stack || Vector2.Distance(p, i.Centre) > 150f);
    }

    /// <summary>Whether a new lump at <paramref name="p"/> keeps <paramref name="room"/> from every feature.</summary>
    private bool Clear(Vector2 p, float room, List<Island> islands)
    {
        if (LaneDistance(p) < room + 200f) return false;
        foreach (var site in (Vector2[])[Atoll, Reef, Outpost, Quay, Airstrip, Beach])
        {
            if (Vector2.Distance(p, site) < room + 900f) return false;
        }
        foreach (var island in islands)
        {
            if (Vector2.Distance(p, island.Centre) < room + MathF.Max(island.Radii.X, island.Radii.Y)) return false;
        }
        return true;
    }
}

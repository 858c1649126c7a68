using System.Numerics;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// Where the desert's features lie. The same for every seed, so a level set at a site finds it in
/// every world; the seed shapes the dunes, mesas and strata round them.
/// </summary>
public static class DesertWorldLayout
{
    /// <summary>The open plain the airbase, the road and the oasis sit on.</summary>
    public const float PlainHeight = 40f;

    /// <summary>The pool's surface: the one water in the world, below every other ground.</summary>
    public const float PoolLevel = 22f;

    public const float PoolRadius = 110f;

    /// <summary>Half the width of the canyon's flat floor; the walls rise from there.</summary>
    public const float CanyonHalfFloor = 130f;

    /// <summary>At both ends the canyon opens into a round bowl this wide, flat ground for a site.</summary>
    public const float CanyonBowlRadius = 340f;

    /// <summary>The canyon's rim: the plateau it is cut into.</summary>
    public const float CanyonRimHeight = 285f;

    public const float OutpostPlateauHeight = 145f;

    public const float OutpostPlateauRadius = 430f;

    /// <summary>How tall one band of rock strata is; mesa tops and benches sit on whole bands.</summary>
    public const float Stratum = 35f;

    public static readonly Vector2 Airbase = new(0f, 0f);
    public static readonly Vector2 Dunes = new(2300f, -2300f);
    public static readonly Vector2 Mesas = new(2200f, 2300f);
    public static readonly Vector2 CanyonMouth = new(-2400f, -1500f);
    public static readonly Vector2 CanyonEnd = new(-2200f, 500f);
    public static readonly Vector2 Oasis = new(2500f, 200f);
    public static readonly Vector2 Pool = new(3020f, 200f);
    public static readonly Vector2 RoadStart = new(-2700f, -3000f);
    public static readonly Vector2 RoadEnd = new(-300f, -3050f);
    public static readonly Vector2 Outpost = new(-700f, 2900f);

    public static Vector2 CanyonAlong => Vector2.Normalize(CanyonEnd - CanyonMouth);

    public static Vector2 RoadAlong => Vector2.Normalize(RoadEnd - RoadStart);

    /// <summary>The canyon's middle at <paramref name="t"/> (0 at the mouth, 1 at the end): it winds, and meets both ends square.</summary>
    public static Vector2 CanyonAt(float t)
    {
        var along = CanyonAlong;
        var across = new Vector2(-along.Y, along.X);
        float sway = 170f * MathF.Sin(t * MathF.PI * 2f) + 45f * MathF.Sin(t * MathF.PI * 4f);
        return Vector2.Lerp(CanyonMouth, CanyonEnd, t) + across * sway;
    }

    private static readonly Vector2[] CanyonLine = [.. Enumerable.Range(0, 49).Select(k => CanyonAt(k / 48f))];

    /// <summary>How far (x, z) is from the canyon's middle line, which runs on straight past both ends.</summary>
    public static float CanyonDistance(Vector2 p, out float t)
    {
        float best = float.MaxValue;
        t = 0f;
        var along = CanyonAlong;
        // Past the ends the line runs straight on, so the canyon opens out of the plateau at both.
        float before = Vector2.Dot(p - CanyonMouth, along);
        if (before < 0f)
        {
            t = before / Vector2.Distance(CanyonMouth, CanyonEnd);
            return MathF.Abs(Cross(along, p - CanyonMouth));
        }
        float after = Vector2.Dot(p - CanyonEnd, along);
        if (after > 0f)
        {
            t = 1f + after / Vector2.Distance(CanyonMouth, CanyonEnd);
            return MathF.Abs(Cross(along, p - CanyonEnd));
        }
        // Far to the side the winding makes no difference the callers care about.
        float side = MathF.Abs(Cross(along, p - CanyonMouth));
        if (side > 1500f)
        {
            t = before / Vector2.Distance(CanyonMouth, CanyonEnd);
            return side - 220f;
        }
        var line = CanyonLine;
        for (int k = 1; k < line.Length; k++)
        {
            var a = line[k - 1];
            var ab = line[k] - a;
            float s = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector2.DistanceSquared(p, a + ab * s);
            if (d < best)
            {
                best = d;
                t = (k - 1 + s) / (line.Length - 1);
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>How far (x, z) is from the nearer end of the canyon.</summary>
    public static float CanyonEndsDistance(Vector2 p) => MathF.Min(Vector2.Distance(p, CanyonMouth), Vector2.Distance(p, CanyonEnd));

    /// <summary>Whether (x, z) is on the canyon's floor or in a bowl at its ends.</summary>
    public static bool OnCanyonFloor(Vector2 p, float margin)
    {
        if (CanyonEndsDistance(p) < CanyonBowlRadius + margin) return true;
        return CanyonDistance(p, out float t) < CanyonHalfFloor + margin && t > -0.6f && t < 1.6f;
    }

    /// <summary>How far (x, z) is from the track between its two ends.</summary>
    public static float RoadDistance(Vector2 p)
    {
        var ab = RoadEnd - RoadStart;
        float s = Math.Clamp(Vector2.Dot(p - RoadStart, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, RoadStart + ab * s);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

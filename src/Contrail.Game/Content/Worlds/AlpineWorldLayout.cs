using System.Numerics;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// Where the alpine range's features lie. The valleys, the lake, the pass, the summit and the ridge
/// stay put from seed to seed, so the levels set at them always find them; the seed shapes the
/// mountains in between.
/// </summary>
public static class AlpineWorldLayout
{
    /// <summary>A valley's centre line from one end to the other, with its floor's height at each end.</summary>
    public readonly record struct Valley(Vector2 From, Vector2 To, float FromFloor, float ToFloor)
    {
        public Vector2 At(float t) => Vector2.Lerp(From, To, t);

        public float Length => Vector2.Distance(From, To);

        public Vector2 Along => Vector2.Normalize(To - From);
    }

    public static readonly Vector2 Junction = new(-700f, -1300f);

    /// <summary>The road's valley, running up from the south-west to the junction.</summary>
    public static readonly Valley RoadValley = new(new Vector2(-3000f, -2900f), Junction, 160f, 220f);

    /// <summary>The pine valley, east from the junction past the village.</summary>
    public static readonly Valley PineValley = new(Junction, new Vector2(1900f, -600f), 220f, 270f);

    /// <summary>North-west from the junction up to the frozen lake.</summary>
    public static readonly Valley LakeValley = new(Junction, new Vector2(-1800f, 1500f), 220f, 330f);

    /// <summary>North from the pine valley, climbing towards the pass.</summary>
    public static readonly Valley PassValley = new(new Vector2(1300f, -760f), new Vector2(650f, 1400f), 250f, 520f);

    public static readonly Valley[] Valleys = [RoadValley, PineValley, LakeValley, PassValley];

    public static readonly Vector2 Lake = LakeValley.To;
    public const float LakeIce = 330f;
    public const float LakeRadius = 700f;

    /// <summary>The saddle, and the way through it (south to north).</summary>
    public static readonly Vector2 Pass = new(560f, 2500f);
    public static readonly Vector2 PassAlong = Vector2.Normalize(new Vector2(-0.05f, 1f));
    public const float PassFloor = 980f;
    public const float PassPeaks = 1660f;
    /// <summary>How far either side of the saddle's middle its two peaks stand.</summary>
    public const float PassPeakOffset = 950f;

    public static readonly Vector2 Summit = new(2550f, 1150f);
    public const float SummitTop = 1730f;

    public static readonly Vector2 RidgeFrom = new(2600f, -3050f);
    public static readonly Vector2 RidgeTo = new(3250f, -250f);
    public const float RidgeCrest = 1380f;

    public static readonly Vector2 Outpost = new(-2750f, 150f);

    public static readonly Vector2 Village = PineValley.At(0.42f);

    public static readonly Vector2 PineForest = PineValley.At(0.86f);

    public static readonly Vector2 RoadStart = RoadValley.At(0.04f);

    public static readonly Vector2 RoadEnd = RoadValley.At(0.91f);

    /// <summary>No interior ground rises above this: the jets fly over the range, not round it.</summary>
    public const float Ceiling = 1790f;

    /// <summary>The lowest crest of the ring of peaks round the map.</summary>
    public const float RimHeight = 2350f;

    public static IReadOnlyDictionary<string, WorldSite> Sites()
    {
        var ridge = (RidgeFrom + RidgeTo) * 0.5f;
        var across = Vector2.Normalize(new Vector2(PassAlong.Y, -PassAlong.X));
        WorldSite[] sites =
        [
            new("FrozenLake", Lake, 450f, Vector2.UnitX),
            new("Pass", Pass, 300f, PassAlong),
            new("PineValley", PineForest, 400f, PineValley.Along),
            new("Summit", Summit, 300f, Vector2.UnitY),
            new("Ridge", ridge, 300f, Vector2.Normalize(RidgeTo - RidgeFrom)),
            new("Village", Village, 350f, PineValley.Along),
            new("RoadStart", RoadStart, 300f, RoadValley.Along),
            new("RoadEnd", RoadEnd, 300f, RoadValley.Along),
            new("Outpost", Outpost, 300f, across),
        ];
        return sites.ToDictionary(s => s.Name);
    }
}

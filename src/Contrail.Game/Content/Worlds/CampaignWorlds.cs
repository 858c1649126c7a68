namespace Contrail.Game.Content.Worlds;

/// <summary>Which world a level is fought over, the environment roots' names and each world's sites.</summary>
public static class CampaignWorlds
{
    public const string Alpine = "Environment1";
    public const string Archipelago = "Environment2";
    public const string Desert = "Environment3";

    /// <summary>Levels 1–8 over the desert, 9–16 over the archipelago, 17–24 over the alpine range.</summary>
    public static WorldKind ForLevel(int level) => level switch
    {
        <= 8 => WorldKind.Desert,
        <= 16 => WorldKind.Archipelago,
        _ => WorldKind.Alpine,
    };

    public static string RootName(WorldKind kind) => kind switch
    {
        WorldKind.Alpine => Alpine,
        WorldKind.Archipelago => Archipelago,
        _ => Desert,
    };

    /// <summary>
    /// The sites every world of a kind has. A site is at least 1500 m inside the ring of mountains,
    /// with open sky over it and its usable ground (or sea) within its radius (at least 300 m).
    /// </summary>
    public static IReadOnlyList<string> SiteNames(WorldKind kind) => kind switch
    {
        // Airbase: the runway's middle, Along the runway. Dunes: open dune sea. Mesas: the flat ground
        // between mesas. CanyonMouth and CanyonEnd: the two ends of a canyon about 2 km long, Along
        // pointing down it. Oasis: palms round a pool. RoadStart and RoadEnd: a desert track 2–3 km
        // long over flat ground, for convoys. Outpost: a walled compound on a plateau.
        WorldKind.Desert => ["Airbase", "Dunes", "Mesas", "CanyonMouth", "CanyonEnd", "Oasis", "RoadStart", "RoadEnd", "Outpost"],
        // Harbour: the quay of the main island's town. Volcano: the volcano's rim (high ground).
        // Lagoon and Reef: open water inside an atoll and over a reef. Beach: a long beach. Airstrip:
        // an island's short runway, Along it. LaneStart and LaneEnd: a shipping lane 2–3 km long on
        // open water, for ship convoys. Outpost: a small island with a fort.
        WorldKind.Archipelago => ["Harbour", "Volcano", "Lagoon", "Reef", "Beach", "Airstrip", "LaneStart", "LaneEnd", "Outpost"],
        // FrozenLake: the middle of the lake's ice. Pass: the low gap between two peaks, Along it.
        // PineValley: a forested valley floor. Summit: a peak's top (high ground). Ridge: a long
        // ridge crest, Along it. Village: a valley village. RoadStart and RoadEnd: a valley road
        // 2–3 km long, for convoys. Outpost: a fortified hut on a shoulder.
        _ => ["FrozenLake", "Pass", "PineValley", "Summit", "Ridge", "Village", "RoadStart", "RoadEnd", "Outpost"],
    };

    /// <summary>Generates a world; pure and thread-safe, so a load can prepare it in the background.</summary>
    public static WorldData Create(WorldKind kind, int seed, float vegetationDensity = 1f) => kind switch
    {
        WorldKind.Alpine => AlpineWorld.Create(seed, vegetationDensity),
        WorldKind.Archipelago => ArchipelagoWorld.Create(seed, vegetationDensity),
        _ => DesertWorld.Create(seed, vegetationDensity),
    };
}

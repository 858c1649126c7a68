namespace Contrail.Game.Content.Levels;

/// <summary>
/// The name and one-line briefing of every level, as the level selection and the level itself
/// show them. Levels 1–8 are fought over the desert, 9–16 over the archipelago and 17–24 over
/// the alpine range; each block ends against an ace squadron.
/// </summary>
public static class LevelCatalogue
{
    public const int Count = 24;

    private static readonly (string Name, string Briefing)[] Entries =
    [
        ("First Flight", "Learn to fly and fight: follow the prompts, then down the two drones over the airbase."),
        ("Dune Patrol", "Bandits are probing the dunes north of the airbase. Shoot down every one before the clock runs out."),
        ("Mesa Strike", "Destroy the tanks dug in on the mesas, then the jets that come to cover them."),
        ("Canyon Run", "Fly low through the canyon and knock out the radar before it calls in the fighters."),
        ("Fuel Line", "A convoy of fuel depots feeds the enemy front. Burn every depot."),
        ("Sandstorm", "Two waves of fighters under a hot sky. Keep your health up and clear the air."),
        ("Airbase Defence", "The enemy is striking our airbase. Hold them off until the last wave falls."),
        ("Desert Aces", "The Scorpion squadron's aces are in the air. Beat them and the desert is ours."),
        ("Island Hop", "Sweep the fighters patrolling the first islands of the archipelago."),
        ("Harbour Raid", "Destroy the anti-air turrets guarding the harbour, then the tanks on the quay."),
        ("Volcano Watch", "A radar on the volcano's rim sees everything. Take it out."),
        ("Reef Patrol", "Fighters skim the reefs at wave height. Find them and shoot them down."),
        ("Supply Drop", "Burn the supply depots on the beaches before the next tide of jets arrives."),
        ("Lagoon Ambush", "The lagoon is a trap. Survive the ambush and down every attacker."),
        ("Storm Front", "Fighters come in from every side. Keep moving and clear the sky."),
        ("Ocean Aces", "The Barracuda aces guard the last island. Break them."),
        ("Mountain Pass", "Escort is over: clear the fighters hunting in the pass."),
        ("Pine Valley", "Tanks are hiding under the pines. Dive on them and destroy every one."),
        ("Frozen Lake", "Enemy jets circle the frozen lake. Shoot them all down before dusk."),
        ("Ridge Radar", "A radar chain runs along the ridges. Knock out every station."),
        ("Avalanche", "Turrets on the slopes and fighters above them. Take out both."),
        ("Night Falls", "The last light is going. Down the night fighters before they reach the valley."),
        ("Summit Siege", "The enemy's last stronghold sits on the summit. Destroy its defences."),
        ("Alpine Aces", "The Wolf squadron, the best pilots of the war. Win this and the war is won."),
    ];

    /// <summary>The level's name; level numbers outside 1 to <see cref="Count"/> have none.</summary>
    public static string Name(int level) => InRange(level) ? Entries[level - 1].Name : "";

    /// <summary>The level's one-line briefing.</summary>
    public static string Briefing(int level) => InRange(level) ? Entries[level - 1].Briefing : "";

    private static bool InRange(int level) => level >= 1 && level <= Count;
}

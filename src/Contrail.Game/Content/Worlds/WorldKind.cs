namespace Contrail.Game.Content.Worlds;

/// <summary>The three worlds the campaign is fought over; the number is the environment root's.</summary>
public enum WorldKind
{
    /// <summary>"Environment1": snowy peaks, pine valleys and a frozen lake at dusk (levels 17–24).</summary>
    Alpine = 1,

    /// <summary>"Environment2": green volcanic islands in open ocean, beaches, a harbour and ships (levels 9–16).</summary>
    Archipelago = 2,

    /// <summary>"Environment3": dunes, mesas and canyons around an airbase (levels 1–8).</summary>
    Desert = 3,
}

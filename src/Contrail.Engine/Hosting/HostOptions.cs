namespace Contrail.Engine.Hosting;

/// <summary>How a host is set up: its seed, the fixed step, where preferences live, network availability, adverts, whether it is a developer's run.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; }

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Folder of the preference file; null keeps preferences in memory only (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Forces the network to read as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Makes the advert service fail everything it is asked (initialisation, loads, shows).</summary>
    public bool FailingAdverts { get; init; }

    /// <summary>A developer's run: the development aids (time-scale keys, free movers) act only in one.</summary>
    public bool Developer { get; init; }
}

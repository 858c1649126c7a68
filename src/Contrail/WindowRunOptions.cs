using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;

namespace Contrail;

/// <summary>What a windowed run opens, loads and when it stops.</summary>
internal sealed record WindowRunOptions
{
    public RaylibBackendOptions Window { get; init; } = new();

    public HostOptions Host { get; init; } = new();

    /// <summary>Registers the game's scenes (and anything else the game installs) on the new host.</summary>
    public Action<GameHost>? Setup { get; init; }

    /// <summary>Scene loaded first; null leaves it to <see cref="Setup"/>.</summary>
    public string? Scene { get; init; }

    /// <summary>Stop after this many seconds of real time (null: no limit).</summary>
    public double? Seconds { get; init; }

    /// <summary>Where the run says what went wrong; null is the process's standard error.</summary>
    public TextWriter? Error { get; init; }

    /// <summary>Stop after this many frames (null: no limit).</summary>
    public long? Frames { get; init; }
}

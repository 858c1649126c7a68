using Contrail.Engine.Hosting;
using Contrail.Game.Mission;

namespace Contrail;

/// <summary>
/// Keeps which of the win and the loss of the scene's game manager came first, and when. The
/// manager sets both flags once both calls have come, so the flags alone cannot tell; the line it
/// logs at the first of each call can, even when both come in one frame.
/// </summary>
internal sealed class LevelOutcome
{
    public const string Won = "won";
    public const string Lost = "lost";

    private const string WinLine = "Level Complete Fun";
    private const string LossLine = "Game Over Fun";

    private GameManager? _manager;
    private string? _first;

    public LevelOutcome(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Log.LineWritten += Heard;
    }

    /// <summary>"won", "lost", or null while the level runs or when the scene has no game manager.</summary>
    public string? Decided { get; private set; }

    /// <summary>Unscaled time at which the outcome was first seen.</summary>
    public double DecidedAt { get; private set; }

    /// <summary>Called after every frame.</summary>
    public void Observe(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var manager = host.Scenes.FindObjectOfType<GameManager>();
        if (!ReferenceEquals(manager, _manager))
        {
            // Another scene load (a replay) starts undecided; what the first one heard in its first
            // frame is its own.
            if (_manager is not null || manager is null) _first = null;
            _manager = manager;
            Decided = null;
        }
        if (manager is null || Decided is not null) return;
        Decided = _first ?? (manager.isCompleted ? Won : manager.isOver ? Lost : null);
        if (Decided is not null) DecidedAt = host.Time.UnscaledTime;
    }

    private void Heard(string line)
    {
        if (_first is not null) return;
        if (line == WinLine) _first = Won;
        else if (line == LossLine) _first = Lost;
    }
}

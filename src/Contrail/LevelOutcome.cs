using Contrail.Engine.Hosting;
using Contrail.Game.Mission;

namespace Contrail;

/// <summary>
/// Watches the scene's game manager after every frame and keeps which of the win and the loss
/// came first, and when: the manager sets both flags once both calls have come, so the flags
/// alone cannot tell.
/// </summary>
internal sealed class LevelOutcome
{
    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>"won", "lost", or null while the level runs or when the scene has no game manager.</summary>
    public string? Decided { get; private set; }

    /// <summary>Unscaled time at which the outcome was first seen.</summary>
    public double DecidedAt { get; private set; }

    private GameManager? _manager;

    public void Observe(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var manager = host.Scenes.FindObjectOfType<GameManager>();
        if (!ReferenceEquals(manager, _manager))
        {
            // Another scene load (a replay) starts undecided.
            _manager = manager;
            Decided = null;
        }
        if (manager is null || Decided is not null) return;
        if (manager.isCompleted && manager.isOver)
        {
            // Both in one frame: the panel shown is the one of the call that came first.
            Decided = manager.pnGameOver is { ActiveSelf: true } ? Lost : Won;
        }
        else if (manager.isCompleted)
        {
            Decided = Won;
        }
        else if (manager.isOver)
        {
            Decided = Lost;
        }
        if (Decided is not null) DecidedAt = host.Time.UnscaledTime;
    }
}

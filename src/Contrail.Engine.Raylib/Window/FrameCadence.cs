namespace Contrail.Engine.Raylib.Window;

/// <summary>
/// When each frame of a capped loop is due. Dues advance by whole periods from the first frame,
/// so a frame that starts a little late makes the next wait shorter instead of shifting every
/// later frame, and the cap delivers its rate exactly. A loop that falls more than a frame behind
/// starts again from now rather than racing to catch up.
/// </summary>
public struct FrameCadence
{
    private readonly long _period;
    private long _due;
    private bool _started;

    /// <param name="period">Length of one frame, in the same units as the times given to <see cref="Next"/>.</param>
    public FrameCadence(long period)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        _period = period;
    }

    /// <summary>
    /// The next frame starts at once and the beat runs on from it: for the frame after a scene
    /// change, which shows the new scene as soon as it is drawn instead of waiting for a beat
    /// that its load has already eaten into.
    /// </summary>
    public void StartAgain() => _started = false;

    /// <summary>The time the next frame should start, asked when the previous one is done at <paramref name="now"/>.</summary>
    public long Next(long now)
    {
        if (!_started)
        {
            _started = true;
            _due = now;
            return _due;
        }
        _due += _period;
        if (now - _due > _period) _due = now;
        return _due;
    }
}

namespace Contrail.Engine.Timing;

/// <summary>
/// The game clock: scaled and unscaled time, the frame delta, the fixed physics step and the
/// time scale. During a physics tick <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private double _unscaledTime;
    private float _frameDelta;

    /// <summary>Scaled game time in seconds; the time of the current step inside a physics tick.</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    internal double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>The scaled time since the previous frame; the fixed step inside a physics tick.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float FixedTime => (float)_fixedTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// While set, scaled time stands still whatever the time scale says: something that holds
    /// the whole game (a full-screen advert) stops it without touching the game's own time scale.
    /// </summary>
    public bool Suspended { get; set; }

    public long FrameCount { get; private set; }

    public long PhysicsTickCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal double Accumulator { get; private set; }

    /// <summary>
    /// Where this frame's time lies between the last physics tick and the next, from 0 to 1: poses
    /// moved on ticks are drawn this far from the tick before the last to the last one.
    /// </summary>
    public float InterpolationFactor =>
        FixedDeltaTime > 0f ? Math.Clamp((float)(Accumulator / FixedDeltaTime), 0f, 1f) : 1f;

    /// <summary>Moves the clock by one frame of real time (clamped to 0.1 s, then scaled).</summary>
    internal void AdvanceFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        float clamped = Math.Min(realDelta, MaxFrameDelta);
        UnscaledDeltaTime = clamped;
        _unscaledTime += clamped;
        _frameDelta = Suspended ? 0f : clamped * _timeScale;
        _time += _frameDelta;
        Accumulator += _frameDelta;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryBeginFixedStep()
    {
        // A hair of tolerance so that 1/60 s frames give the expected 5 steps per 6 frames.
        if (FixedDeltaTime <= 0f || Accumulator + 1e-9 < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        PhysicsTickCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

namespace Contrail.Engine.Timing;

/// <summary>What a deferred routine yields: wait n seconds of scaled time, or one frame (also <c>null</c>).</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new WaitFrame();

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    internal sealed class WaitFrame : Wait;
}

public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) => Duration = seconds;

    public float Duration { get; }
}

using System.Diagnostics;

namespace Contrail.Engine.Raylib.Window;

/// <summary>Holds a loop to a number of frames per second by sleeping until each frame is due.</summary>
public sealed class FramePacer
{
    private FrameCadence _cadence;

    public FramePacer(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        FramesPerSecond = framesPerSecond;
        _cadence = new FrameCadence(Stopwatch.Frequency / framesPerSecond);
    }

    public int FramesPerSecond { get; }

    /// <summary>The next frame is due at once, and the beat runs on from it (<see cref="FrameCadence.StartAgain"/>).</summary>
    public void StartAgain() => _cadence.StartAgain();

    /// <summary>Returns when the next frame is due (at once for the first, or for a loop that has fallen behind).</summary>
    public void WaitForNextFrame() => PreciseSleep.Until(_cadence.Next(Stopwatch.GetTimestamp()));
}

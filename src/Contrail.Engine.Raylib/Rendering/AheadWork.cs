using System.Diagnostics;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The time a frame spends getting things ready before they are needed (uploads, and the
/// programs the software rasteriser compiles at a first draw), shared by the scene's and the
/// interface's renderers: together they take a couple of milliseconds a frame, not each its own
/// couple. One piece can take longer (a first draw's compile); then nothing else is begun in
/// that frame.
/// </summary>
internal sealed class AheadWork
{
    private static readonly long BudgetTicks = Stopwatch.Frequency * 2 / 1000;

    private long _spent;
    private long _pieceStarted;

    /// <summary>True while this frame has time left for another piece.</summary>
    public bool HasRoom => _spent < BudgetTicks;

    /// <param name="first">The run's first frame: it is shown as soon as it can be, with nothing done ahead.</param>
    public void BeginFrame(bool first) => _spent = first ? BudgetTicks : 0;

    public void BeginPiece() => _pieceStarted = Stopwatch.GetTimestamp();

    public void EndPiece() => _spent += Math.Max(1, Stopwatch.GetTimestamp() - _pieceStarted);
}

using Contrail.Engine.Raylib.Window;

namespace Contrail;

/// <summary>How a windowed run ended: the exit status for the program, frame costs for the report.</summary>
internal sealed record WindowRunResult(int ExitCode, FrameStats Stats, string? Screenshot);

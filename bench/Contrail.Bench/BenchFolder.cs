namespace Contrail.Bench;

/// <summary>A scratch data folder, so the bench never reads or writes a player's preferences.</summary>
internal static class BenchFolder
{
    public static string Data { get; } = Path.Combine(Path.GetTempPath(), "contrail-bench-" + Environment.ProcessId);
}

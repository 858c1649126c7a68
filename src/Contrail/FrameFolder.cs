namespace Contrail;

/// <summary>A folder that frames will be written into, checked before the run so a long recording never fails at its first frame.</summary>
internal static class FrameFolder
{
    /// <summary>Creates the folder if need be and proves a file can be written there; a <see cref="UsageException"/> naming the option otherwise.</summary>
    public static void RequireWritable(string option, string folder)
    {
        if (File.Exists(folder)) throw new UsageException($"{option} {folder}: that is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".contrail-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option} {folder}: cannot write there ({e.Message})", e);
        }
    }
}

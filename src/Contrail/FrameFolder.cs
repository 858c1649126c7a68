namespace Contrail;

/// <summary>
/// Whether frames could be written into a folder, found by trying in the nearest folder that
/// exists (as <see cref="WritableFile"/> does for files), so a recording never fails at its first
/// frame. Nothing is left behind: the folder itself is made when the first frame is written.
/// </summary>
internal static class FrameFolder
{
    public static void Check(string option, string folder)
    {
        string full = Path.GetFullPath(folder);
        if (File.Exists(full)) throw new UsageException($"{option} {folder}: is a file, not a folder");
        string? existing = full;
        while (!string.IsNullOrEmpty(existing) && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) throw new UsageException($"{option} {folder}: {existing} is a file, not a folder");
            existing = Path.GetDirectoryName(existing);
        }
        if (string.IsNullOrEmpty(existing)) existing = Path.GetPathRoot(full)!;
        try
        {
            string probe = Path.Combine(existing, $".contrail-{Guid.NewGuid():N}");
            using var created = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option} {folder}: cannot be written ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)})", e);
        }
    }
}

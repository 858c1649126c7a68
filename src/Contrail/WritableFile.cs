namespace Contrail;

/// <summary>
/// Whether a file could be written, found by trying: permission bits say little to root, on a
/// read-only mount or in /sys. Trying leaves nothing behind, and an existing file keeps its contents.
/// </summary>
internal static class WritableFile
{
    public static void Check(string option, string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new UsageException($"{option} {path}: is a folder, not a file");
        try
        {
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return;
            }
            string folder = NearestExistingFolder(option, path, Path.GetDirectoryName(full));
            // The folders still missing are made when the file is written; the nearest one that exists decides.
            string probe = folder == Path.GetDirectoryName(full) ? full : Path.Combine(folder, $".contrail-{Guid.NewGuid():N}");
            using var created = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option} {path}: cannot be written ({Reason(e)})", e);
        }
    }

    private static string NearestExistingFolder(string option, string path, string? folder)
    {
        while (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) throw new UsageException($"{option} {path}: {folder} is a file, not a folder");
            folder = Path.GetDirectoryName(folder);
        }
        return string.IsNullOrEmpty(folder) ? Path.GetPathRoot(Path.GetFullPath(path))! : folder;
    }

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}

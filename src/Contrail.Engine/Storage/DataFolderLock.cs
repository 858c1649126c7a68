namespace Contrail.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder, so that a second copy of the game never writes over the
/// first one's files. The lock file is held open without sharing (a flock on Linux), which the
/// system lets go of when the process ends, however it ends; the file itself stays.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "contrail.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // Windows reports a sharing violation; elsewhere the HResult is the errno of a refused
    // flock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) == 32
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}

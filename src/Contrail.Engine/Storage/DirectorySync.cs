using System.Runtime.InteropServices;

namespace Contrail.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Linux the folder itself must be fsynced, which
/// .NET cannot do through a FileStream. Elsewhere, or when it fails, this quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux

    public static void TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Open(folder, ReadOnly | Directory);
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc.so.6", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}

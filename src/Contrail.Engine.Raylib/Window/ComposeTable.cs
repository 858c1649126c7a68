using System.Runtime.InteropServices;

namespace Contrail.Engine.Raylib.Window;

/// <summary>
/// The game reads keys, never typed text, so it needs no compose table (the sequences that type
/// accented letters): the X input method parses the locale's table, half a megabyte, twice while
/// the window opens, about 25 ms of the time to the first picture. An empty one is named instead,
/// unless the player named one. Only the native environment changes: programs the game starts get
/// the environment it was started with.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before other native threads start: setting a variable races with reading one.</summary>
    public static void LeaveOut()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        _ = SetEnv(Variable, "/dev/null", overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

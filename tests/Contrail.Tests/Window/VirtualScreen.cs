using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Contrail.Tests.Window;

/// <summary>
/// A private Xvfb display for one test, made this process's DISPLAY (for .NET and for the
/// native libraries) while it lives. Tests skip where no Xvfb binary is installed.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    private readonly Process _server;
    private readonly string? _previousDisplay;

    private VirtualScreen(Process server, int number)
    {
        _server = server;
        Number = number;
        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(Name);
    }

    public int Number { get; }

    public string Name => $":{Number}";

    public static string? XvfbPath =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public static VirtualScreen Start(int width = 1280, int height = 720)
    {
        Skip.If(XvfbPath is null, "Xvfb is not installed");
        for (int n = 90; n < 200; n++)
        {
            if (InUse(n)) continue;
            var start = new ProcessStartInfo(XvfbPath!, [$":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !Serves(server, n)) Thread.Sleep(20);
            if (!server.HasExited && Serves(server, n)) return new VirtualScreen(server, n);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    public void Dispose()
    {
        SetDisplay(_previousDisplay);
        try
        {
            if (!_server.HasExited)
            {
                // A terminated server removes its lock file; a killed one leaves it behind.
                kill(_server.Id, 15);
                if (!_server.WaitForExit(3000)) _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        finally
        {
            _server.Dispose();
        }
    }

    /// <summary>
    /// The display is this server's and takes clients: its socket is there, the lock names it and
    /// a client gets in. Another test run may have taken the number a moment earlier, and its
    /// socket would pass for ours.
    /// </summary>
    private static bool Serves(Process server, int n)
    {
        try
        {
            return File.Exists($"/tmp/.X11-unix/X{n}")
                && int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid)
                && pid == server.Id
                && Contrail.Engine.Raylib.Window.DisplayCheck.CanOpen($":{n}");
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>A display is taken while the server named in its lock file still runs; a dead server's files are cleared.</summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            bool alive = !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || pid <= 0 || kill(pid, 0) == 0 || Marshal.GetLastPInvokeError() != 3;
            if (alive) return true;
            // Left by a server that was killed: clear it, or the old socket would pass for the new server's.
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static void SetDisplay(string? value)
    {
        // .NET keeps its own copy of the environment; the window library reads the C one.
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}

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
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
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
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen(server, n);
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
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        finally
        {
            _server.Dispose();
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
}

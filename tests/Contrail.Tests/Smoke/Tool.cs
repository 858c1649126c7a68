using System.Diagnostics;

namespace Contrail.Tests.Smoke;

/// <summary>Command-line tools the smoke tests drive (xdotool, pulseaudio); each test skips where its tool is missing.</summary>
internal static class Tool
{
    public static string? Find(string name) =>
        new[] { "/usr/bin/", "/usr/local/bin/", "/bin/" }.Select(d => d + name).FirstOrDefault(File.Exists);

    public static string Require(string name)
    {
        var path = Find(name);
        Skip.If(path is null, $"{name} is not installed");
        return path!;
    }

    /// <summary>Runs a tool to completion and returns its standard output.</summary>
    public static string Run(string path, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(path)} {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(path)} {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result}");
        return output.Result;
    }

    /// <summary>Waits for the program's window and returns its id, or null when it never shows.</summary>
    public static string? WaitForWindow(string xdotool, GameProcess game, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            try
            {
                var ids = Run(xdotool, null, "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0) return ids[^1].Trim();
            }
            catch (InvalidOperationException)
            {
                // Not there yet: xdotool reports "no window" as a failure.
            }
            Thread.Sleep(100);
        }
        return null;
    }
}

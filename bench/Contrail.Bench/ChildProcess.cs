using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Contrail.Bench;

/// <summary>
/// Runs a part of the bench, or another program, as a process of its own: a window of another
/// size, or another number of raster threads (read by the renderer once, at its start).
/// </summary>
internal static class ChildProcess
{
    /// <summary>This bench again with <paramref name="args"/>; its standard output, or null if it failed.</summary>
    public static string? RunSelf(IReadOnlyDictionary<string, string>? environment, TimeSpan timeout, params string[] args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var all = new List<string>();
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") all.Add(Assembly.GetEntryAssembly()!.Location);
        all.AddRange(args);
        return Run(host, all, environment, timeout, out int status) && status == 0 ? LastOutput : null;
    }

    /// <summary>What the last run wrote on its standard output.</summary>
    public static string LastOutput { get; private set; } = "";

    /// <summary>Starts <paramref name="program"/> and waits for it; one still running after <paramref name="timeout"/> is killed.</summary>
    /// <returns>False when it had to be killed.</returns>
    public static bool Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout, out int status)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        var output = new StringBuilder();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool ended = process.WaitForExit(timeout);
        // Some programs ignore a polite request to stop: a kill is the only end they heed.
        if (!ended) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        status = ended ? process.ExitCode : -1;
        lock (output) LastOutput = output.ToString();
        return ended;
    }
}

using System.Diagnostics;
using System.Text;

namespace Contrail.Tests.Smoke;

/// <summary>The real program started as its own process (`dotnet Contrail.dll …`) with the test's environment.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _error = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_error) _error.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Contrail.dll");

    public string Out { get { lock (_out) return _out.ToString(); } }

    public string Error { get { lock (_error) return _error.ToString(); } }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static GameProcess Start(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(environment, [], args);

    /// <summary>Starts the program with <paramref name="unset"/> removed from the environment it inherits.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string>? environment, IReadOnlyList<string> unset, params string[] args) =>
        Launch(environment, unset, null, args);

    /// <summary>Starts the program in <paramref name="workingDirectory"/> instead of the test's own.</summary>
    public static GameProcess StartIn(string workingDirectory, params string[] args) => Launch(null, [], workingDirectory, args);

    private static GameProcess Launch(IReadOnlyDictionary<string, string>? environment, IReadOnlyList<string> unset, string? workingDirectory, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? "",
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var name in unset) start.Environment.Remove(name);
        if (environment is not null)
        {
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Waits for the program to end by itself; kills it and fails after <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeout.TotalSeconds} s\n{Error}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Skips the test while the program cannot open a window yet.</summary>
    public static void SkipIfNoWindowMode(string error) =>
        Skip.If(error.Contains("window backend is not available", StringComparison.Ordinal), "the program has no window mode yet");

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}

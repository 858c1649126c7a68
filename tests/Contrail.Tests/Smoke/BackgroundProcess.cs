/*
 * Starts a helper process with variables added to the inherited environment, and kills it together
 * with its children on Stop or Dispose.
 */
using System.Diagnostics;

namespace Contrail.Tests.Smoke;

/// <summary>A helper process (sound server, recorder) that is ended when the test lets go of it.</summary>
internal sealed class BackgroundProcess : IDisposable
{
    private readonly Process _process;

    private BackgroundProcess(Process process) => _process = process;

    public bool HasExited => _process.HasExited;

    public static BackgroundProcess Start(string path, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment) start.Environment[k] = v;
        var p = Process.Start(start)!;
        // Both redirected streams are read and dropped; left unread, a full pipe would block the
        // helper.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return new BackgroundProcess(p);
    }

    public void Stop()
    {
        // A test may call Stop itself before Dispose calls it again, so a process that has already
        // ended is left alone.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}

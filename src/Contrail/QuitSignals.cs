using System.Runtime.InteropServices;

namespace Contrail;

/// <summary>
/// Turns Ctrl-C, SIGTERM and SIGHUP into the quit the window's close button asks for: the frame
/// loop ends after its frame and the run ends as after a close (preferences saved, report and log
/// written, status 0). A second signal, while that is under way, ends the program at once as it
/// would without this, so a run that hangs on its way out can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal cannot send it either.
            }
        }
    }

    /// <summary>True once a signal asked the run to end.</summary>
    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }
}

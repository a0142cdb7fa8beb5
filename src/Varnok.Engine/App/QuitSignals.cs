using System.Runtime.InteropServices;

namespace Varnok.Engine;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a logout, a shutdown, a kill, Ctrl+C) into a request to quit, so the
/// host's loop quits through the engine as it does for a closed window: the store is written first. A second
/// signal while that quit has not happened ends the process at once, as the signal normally does.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without that signal cannot send it either.
            }
        }
    }

    /// <summary>True once a quit signal has arrived; read by the host's loop on its own thread.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that asked to quit, or null.</summary>
    public PosixSignal? Signal => Volatile.Read(ref _signal) is var s and not 0 ? (PosixSignal)s : null;

    // Runs on a thread of its own: only the flag is set here, the loop does the quitting.
    private void OnSignal(PosixSignalContext context)
    {
        bool first = Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0;
        context.Cancel = first;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}

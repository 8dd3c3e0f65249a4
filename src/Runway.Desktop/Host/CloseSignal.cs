using System.Runtime.InteropServices;

namespace Runway.Desktop.Host;

/// <summary>
/// Termination, interrupt, hangup (its terminal closed) and quit (Ctrl+\) signals close the game as its close button
/// does, after the frame being drawn, so the files of the last frame (--dump, --screenshot, the play recording, the
/// window's place) are still written.
/// </summary>
/// <remarks>
/// A SIGINT or SIGQUIT the parent set to be ignored (a script's background job) stays ignored: the runtime leaves those
/// two alone, as a shell expects.
/// </remarks>
public sealed class CloseSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    /// <summary>Starts listening; the signals' default of ending the process at once is off until disposed.</summary>
    public CloseSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, Handle),
        ];
    }

    /// <summary>True once a signal asked the game to close.</summary>
    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}

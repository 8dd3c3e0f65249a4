namespace Runway.Desktop.Host;

/// <summary>
/// The display check's own connection to the X server, kept open until the window has its connection: an X server
/// with no other client (a bare X session, Xvfb) resets itself when its last client leaves, and the window would
/// then wait for the reset. Disposing closes the connection and unloads the library; a second dispose does nothing.
/// </summary>
public sealed unsafe class HeldXConnection : IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _connection;

    internal HeldXConnection(nint library, nint connection, delegate* unmanaged<nint, int> close)
    {
        _library = library;
        _connection = connection;
        _close = close;
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        _close(_connection);
        _connection = 0;
        System.Runtime.InteropServices.NativeLibrary.Free(_library);
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// Catches X errors while GLX objects are made off the drawing thread: Xlib's own handler ends the process on
/// any error, and an unusual server or driver must only cost the head start, not the game.
/// </summary>
internal readonly unsafe partial struct XErrorTrap : IDisposable
{
    private static int _errors;
    private readonly IntPtr _display, _previous;
    private readonly int _atStart;

    private XErrorTrap(IntPtr display, IntPtr previous)
    {
        _display = display;
        _previous = previous;
        _atStart = Volatile.Read(ref _errors);
    }

    public static XErrorTrap Install(IntPtr display) =>
        new(display, SetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError));

    /// <summary>Whether an X error came in since the trap was installed (the server's answers waited for first).</summary>
    public bool Failed
    {
        get
        {
            Sync(_display, 0);
            return Volatile.Read(ref _errors) != _atStart;
        }
    }

    public void Dispose()
    {
        Sync(_display, 0);
        SetErrorHandler(_previous);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(IntPtr display, IntPtr error)
    {
        Interlocked.Increment(ref _errors);
        return 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(IntPtr handler);
}

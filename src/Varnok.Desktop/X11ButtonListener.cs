using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// Hears every press and release of the left button from the X server itself (XInput2 raw events on its own
/// connection), so a press and a release that arrive between two frames are both seen. Raylib reads the
/// button once a frame, and a quick click or a touchpad tap that starts and ends inside one frame leaves no
/// trace there. Null from <see cref="TryOpen"/> where there is no X server or no XInput2.
/// </summary>
internal sealed unsafe class X11ButtonListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 24 * 8; // sizeof(XEvent)

    // Offsets in XGenericEventCookie and XIRawEvent (LP64).
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDetail = 56;

    private const int QueuedAlready = 0;
    private const short PollIn = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly int _socket;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    private X11ButtonListener(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _socket = XConnectionNumber(display);
    }

    private static Task<X11ButtonListener?>? _opening;

    /// <summary>Opens the connection on a worker (it needs no window; a second connection waits behind the window's
    /// own while the window opens), for the input backend made next to take.</summary>
    public static void StartOpening() => _opening ??= Task.Run(TryOpen);

    /// <summary>The connection being opened by <see cref="StartOpening"/>, once; null when none was started.</summary>
    public static Task<X11ButtonListener?>? TakeOpening() => Interlocked.Exchange(ref _opening, null);

    public static X11ButtonListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // 2.1 or later: raw events reach a selection on the root window even while another client (the
            // window's own, once the button is down) holds the pointer; under 2.0 the releases would not come.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Every left-button change since the last call, oldest first: true for a press, false for a release.</summary>
    public void Read(List<bool> into)
    {
        if (_display == IntPtr.Zero) return;
        while (HasEvent())
        {
            XNextEvent(_display, _event);
            byte* e = (byte*)_event;
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode) continue;
            int type = *(int*)(e + CookieEvType);
            if (type != XIRawButtonPress && type != XIRawButtonRelease) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            byte* raw = *(byte**)(e + CookieData);
            if (*(int*)(raw + RawDetail) == LeftButton) into.Add(type == XIRawButtonPress);
            XFreeEventData(_display, _event);
        }
    }

    // XPending asks the connection for news every call (a lock, a flush and reads that find nothing, about 25 us
    // of every frame's input phase); one poll of its socket says as much, so XPending runs only when it has data.
    private bool HasEvent()
    {
        if (XEventsQueued(_display, QueuedAlready) > 0) return true;
        var fd = new PollFd { Fd = _socket, Events = PollIn };
        return poll(&fd, 1, 0) > 0 && XPending(_display) > 0;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XEventsQueued(IntPtr display, int mode);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport("libc")] private static extern int poll(PollFd* fds, nuint count, int timeout);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// Opens the window on a thread of its own, so the engine and the start scene are set up while the window
/// system and the GL driver start (about 0.2 s here). The first thread to draw then takes the window's GL context
/// with <see cref="EnsureOpen"/>; until then nothing may touch the window (<see cref="IsOpen"/> is false).
/// Only under X (GLX); elsewhere the window opens on the calling thread, as a plain program does.
/// </summary>
internal static partial class WindowOpening
{
    private const string Gl = "libGL.so.1";

    private static Thread? _thread;
    private static (int Width, int Height, string Title) _request;
    private static IntPtr _display, _context;
    private static nuint _drawable;
    private static Exception? _failure;
    private static volatile bool _open;
    private static readonly ManualResetEventSlim HandedOver = new(false);

    /// <summary>Whether the window is open and its context is this program's drawing thread's.</summary>
    public static bool IsOpen => _open;

    /// <summary>Starts opening the window; returns at once where it can be opened on another thread.</summary>
    public static void Start(int width, int height, string title)
    {
        if (_thread != null || _open) return;
        _request = (width, height, title);
        if (!CanHandOver()) return;
        AtlasAhead.Expect();
        _thread = new Thread(OpenAndRelease) { Name = "window opening", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Waits for the window and makes its context current on the calling thread (once; later calls return at once).</summary>
    public static void EnsureOpen()
    {
        if (_open) return;
        if (_request.Title == null) throw new InvalidOperationException("WindowOpening.Start must come first.");
        // Reported once; the program is ending then, and closing it must not report it again.
        _open = true;
        if (_thread == null)
        {
            Open();
            return;
        }
        HandedOver.Wait();
        if (_failure != null) throw new InvalidOperationException("The window could not be opened.", _failure);
        if (_context != IntPtr.Zero && MakeCurrent(_display, _drawable, _context) == 0)
            throw new InvalidOperationException("The window's GL context could not be taken over by the drawing thread.");
    }

    private static void Open()
    {
        var (width, height, title) = _request;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        Raylib.SetWindowMinSize(180, 320);
    }

    private static void OpenAndRelease()
    {
        try
        {
            Open();
            _context = GetCurrentContext();
            // A window that did not open is left as a plain start leaves it; one without a GLX context cannot be handed over.
            if (_context == IntPtr.Zero)
            {
                if (Raylib.IsWindowReady()) _failure = new InvalidOperationException("The window's GL context is not a GLX one.");
                return;
            }
            _display = GetCurrentDisplay();
            _drawable = GetCurrentDrawable();
            // Let go of it here, so the drawing thread can take it.
            MakeCurrent(_display, 0, IntPtr.Zero);
        }
        catch (Exception e)
        {
            _failure = e;
        }
        finally
        {
            HandedOver.Set();
        }
        // Once the first frame is shown, the shared atlas is made here with a context of this thread's own.
        if (_failure == null && _context != IntPtr.Zero) AtlasAhead.Run(_display, _context, FontPreparation.AtlasPixels);
        else AtlasAhead.Run(IntPtr.Zero, IntPtr.Zero, static () => null);
    }

    // GLFW makes a GLX context on X; on Wayland it would be EGL, which is not handed over here.
    private static bool CanHandOver()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        try
        {
            return GetCurrentContext() == IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentContext")]
    private static partial IntPtr GetCurrentContext();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXMakeCurrent")]
    private static partial int MakeCurrent(IntPtr display, nuint drawable, IntPtr context);
}

/*
 * Derives a GLX context from the window's own: it reads that context's screen and framebuffer
 * configuration, checks that the configuration supports pbuffers, creates a pbuffer and a context,
 * then binds both to the calling thread. TryOpen hands the resulting handles to the caller in a
 * small value, and Close uses them to undo the work in reverse order. Both belong on the same
 * thread, because a GLX context is current per thread.
 */
using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// A second GLX context sharing a window's textures, current on the calling thread over a 1 × 1 pbuffer of the
/// window's own configuration, for making textures off the drawing thread.
/// </summary>
internal readonly unsafe partial struct SharedContext
{
    /// <summary>
    /// Copies of the struct hold the same handles and Close does not clear them, so close one copy,
    /// once.
    /// </summary>
    private readonly IntPtr _display, _context;
    private readonly nuint _pbuffer;

    private SharedContext(IntPtr display, IntPtr context, nuint pbuffer)
    {
        _display = display;
        _context = context;
        _pbuffer = pbuffer;
    }

    /// <summary>Opens one sharing <paramref name="windowContext"/>'s objects; false (and nothing left open) when it cannot.</summary>
    public static bool TryOpen(IntPtr display, IntPtr windowContext, out SharedContext shared)
    {
        // A failed open leaves this default value, whose zero context makes Close do nothing.
        shared = default;
        int screen, configId;
        if (QueryContext(display, windowContext, GlxScreen, &screen) != 0) return false;
        if (QueryContext(display, windowContext, GlxFbConfigId, &configId) != 0) return false;
        // Attribute lists are name and value pairs ended by 0; matching on the ID narrows the
        // choice to the window's configuration.
        int* wanted = stackalloc int[] { GlxFbConfigId, configId, 0 };
        int count;
        IntPtr* configs = ChooseFbConfig(display, screen, wanted, &count);
        if (configs == null) return false;
        IntPtr config = count > 0 ? configs[0] : IntPtr.Zero;
        // Frees only the returned array; the handle copied out of it stays usable. Doing it before
        // the next checks keeps their early return from leaking it.
        XFree(configs);
        int drawables;
        if (config == IntPtr.Zero || GetFbConfigAttrib(display, config, GlxDrawableType, &drawables) != 0
            || (drawables & GlxPbufferBit) == 0) return false;

        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        nuint pbuffer = CreatePbuffer(display, config, size);
        if (pbuffer == 0) return false;
        IntPtr context = CreateNewContext(display, config, GlxRgbaType, windowContext, 1);
        if (context == IntPtr.Zero)
        {
            DestroyPbuffer(display, pbuffer);
            return false;
        }
        // This call returns a Bool, so 0 means failure, while 0 means success from the query calls
        // above.
        if (MakeContextCurrent(display, pbuffer, pbuffer, context) == 0)
        {
            DestroyContext(display, context);
            DestroyPbuffer(display, pbuffer);
            return false;
        }
        shared = new SharedContext(display, context, pbuffer);
        return true;
    }

    /// <summary>Lets go of the context and destroys it; the textures it made live on in the window's context.</summary>
    public void Close()
    {
        if (_context == IntPtr.Zero) return;
        // Unbinding comes first because GLX puts off destroying a context for as long as it is
        // current on a thread.
        MakeContextCurrent(_display, 0, 0, IntPtr.Zero);
        DestroyContext(_display, _context);
        DestroyPbuffer(_display, _pbuffer);
    }

    private const string Gl = "libGL.so.1";
    private const int GlxScreen = 0x800C, GlxFbConfigId = 0x8013, GlxDrawableType = 0x8010, GlxPbufferBit = 0x4;
    private const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040, GlxRgbaType = 0x8014;

    [LibraryImport(Gl, EntryPoint = "glXQueryContext")]
    private static partial int QueryContext(IntPtr display, IntPtr context, int attribute, int* value);

    [LibraryImport(Gl, EntryPoint = "glXChooseFBConfig")]
    private static partial IntPtr* ChooseFbConfig(IntPtr display, int screen, int* attributes, int* count);

    [LibraryImport(Gl, EntryPoint = "glXGetFBConfigAttrib")]
    private static partial int GetFbConfigAttrib(IntPtr display, IntPtr config, int attribute, int* value);

    /// <summary>
    /// A pbuffer is an XID, an unsigned long in Xlib, hence nuint rather than IntPtr.
    /// </summary>
    [LibraryImport(Gl, EntryPoint = "glXCreatePbuffer")]
    private static partial nuint CreatePbuffer(IntPtr display, IntPtr config, int* attributes);

    [LibraryImport(Gl, EntryPoint = "glXDestroyPbuffer")]
    private static partial void DestroyPbuffer(IntPtr display, nuint pbuffer);

    [LibraryImport(Gl, EntryPoint = "glXCreateNewContext")]
    private static partial IntPtr CreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);

    [LibraryImport(Gl, EntryPoint = "glXDestroyContext")]
    private static partial void DestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(Gl, EntryPoint = "glXMakeContextCurrent")]
    private static partial int MakeContextCurrent(IntPtr display, nuint draw, nuint read, IntPtr context);

    [LibraryImport("libX11.so.6", EntryPoint = "XFree")]
    private static partial int XFree(void* data);
}

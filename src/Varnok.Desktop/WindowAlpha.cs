using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// Whether the window's back buffer keeps an alpha channel. Drawing a frame straight into the window needs it:
/// the look of a frame drawn into a texture and blended onto black is reproduced from that alpha.
/// </summary>
internal static partial class WindowAlpha
{
    private const string Gl = "libGL.so.1";
    private const int AlphaBits = 0x0D55, Framebuffer = 0x8D40, AlphaSize = 0x2215;
    private static readonly int[] BackBuffers = { 0x0402, 0x0405 }; // back left, back

    [LibraryImport(Gl, EntryPoint = "glGetError")]
    private static partial int GetError();

    [LibraryImport(Gl, EntryPoint = "glGetIntegerv")]
    private static partial void GetInteger(int name, out int value);

    [LibraryImport(Gl, EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    private static partial void GetAttachmentParameter(int target, int attachment, int name, out int value);

    /// <summary>Alpha bits of the window's back buffer (the window's framebuffer must be bound), or 0 where they cannot be asked.</summary>
    public static int Bits()
    {
        try
        {
            for (int i = 0; i < 16 && GetError() != 0; i++) { }
            // Core profiles refuse the old query and some drivers refuse one name or the other of the back buffer.
            GetInteger(AlphaBits, out int bits);
            if (GetError() == 0) return bits;
            foreach (int buffer in BackBuffers)
            {
                GetAttachmentParameter(Framebuffer, buffer, AlphaSize, out bits);
                if (GetError() == 0) return bits;
            }
            return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}

using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// What the window's back buffer keeps besides colour. Drawing a frame straight into the window needs alpha:
/// the look of a frame drawn into a texture and blended onto black is reproduced from it. Depth lets opaque
/// draws hide what lies under them before it is shaded.
/// </summary>
internal static partial class WindowBuffers
{
    private const string Gl = "libGL.so.1";
    private const int AlphaBitsName = 0x0D55, DepthBitsName = 0x0D56, Framebuffer = 0x8D40, AlphaSize = 0x2215, DepthSize = 0x2216;
    private const int DepthBuffer = 0x1801;
    private static readonly int[] BackBuffers = { 0x0402, 0x0405 }; // back left, back

    [LibraryImport(Gl, EntryPoint = "glGetError")]
    private static partial int GetError();

    [LibraryImport(Gl, EntryPoint = "glGetIntegerv")]
    private static partial void GetInteger(int name, out int value);

    [LibraryImport(Gl, EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    private static partial void GetAttachmentParameter(int target, int attachment, int name, out int value);

    /// <summary>Alpha bits of the window's back buffer (the window's framebuffer must be bound), or 0 where they cannot be asked.</summary>
    public static int AlphaBits() => Bits(AlphaBitsName, BackBuffers, AlphaSize);

    /// <summary>Depth bits of the window's framebuffer, or 0 where they cannot be asked.</summary>
    public static int DepthBits() => Bits(DepthBitsName, new[] { DepthBuffer }, DepthSize);

    private static int Bits(int oldName, int[] attachments, int size)
    {
        try
        {
            for (int i = 0; i < 16 && GetError() != 0; i++) { }
            // Core profiles refuse the old query and some drivers refuse one name or the other of the back buffer.
            GetInteger(oldName, out int bits);
            if (GetError() == 0) return bits;
            foreach (int attachment in attachments)
            {
                GetAttachmentParameter(Framebuffer, attachment, size, out bits);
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

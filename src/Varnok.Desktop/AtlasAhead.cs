using System.Runtime.InteropServices;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// The shared atlas's texture made on the window's thread once it has handed the window over: with a second GL
/// context sharing the window's textures, the texture is allocated (~30 ms of a software GL clearing 32 MB) and the
/// default font written into it (~10 ms) between the first frame and the loading screen's first draw, instead of in
/// that draw. It waits for the first frame to be shown: alongside it, it slowed that frame down. Where a second
/// context cannot be had, nothing is made and the atlas makes its own.
/// </summary>
internal static unsafe partial class AtlasAhead
{
    /// <summary>The texture and the image written into it at <see cref="TextureAtlas.FirstPlacement"/> (null: none).</summary>
    internal sealed record Made(uint TextureId, Color32[]? FirstImage, int FirstWidth, int FirstHeight);

    private static readonly ManualResetEventSlim Done = new(true), Go = new(false);
    private static Made? _made;

    /// <summary>Called before the window's thread starts, so a taker waits for what it makes.</summary>
    public static void Expect() => Done.Reset();

    /// <summary>Makes the texture with a context sharing <paramref name="context"/>'s; run on the window's thread
    /// after it let go of the window's context. Whatever fails leaves nothing made.</summary>
    public static void Run(IntPtr display, IntPtr context, Func<(Color32[] Pixels, int Width, int Height)?> firstImage)
    {
        try
        {
            Go.Wait();
            _made = display == IntPtr.Zero ? null : MakeShared(display, context, firstImage);
        }
        catch (Exception)
        {
            // Only a head start: the atlas then makes its own texture, as without a second context.
            _made = null;
        }
        finally
        {
            Done.Set();
        }
    }

    /// <summary>Lets the window's thread start: called once the first frame is shown, so making the texture does not
    /// slow that frame down.</summary>
    public static void Begin() => Go.Set();

    /// <summary>What was made ahead, once (waiting for it if it is still being made); null when nothing was.</summary>
    public static Made? Take()
    {
        Go.Set();
        Done.Wait();
        var made = _made;
        _made = null;
        return made;
    }

    private static Made? MakeShared(IntPtr display, IntPtr context, Func<(Color32[] Pixels, int Width, int Height)?> firstImage)
    {
        using var errors = XErrorTrap.Install(display);
        if (!SharedContext.TryOpen(display, context, out var shared)) return null;
        if (errors.Failed)
        {
            shared.Close();
            return null;
        }
        try
        {
            uint id = 0;
            GlGenTextures(1, &id);
            if (id == 0 || errors.Failed) return null;
            GlBindTexture(GlTexture2D, id);
            GlTexImage2D(GlTexture2D, 0, GlRgba8, TextureAtlas.Width, TextureAtlas.Height, 0, GlRgba, GlUnsignedByte, null);
            Made made = new(id, null, 0, 0);
            if (firstImage() is { } image && TextureAtlas.FitsFirst(image.Width, image.Height))
            {
                var padded = TextureAtlas.Padded(image.Width, image.Height, image.Pixels, null);
                var (x, y) = TextureAtlas.FirstPlacement;
                fixed (Color32* p = padded)
                    GlTexSubImage2D(GlTexture2D, 0, x - TextureAtlas.Border, y - TextureAtlas.Border,
                        image.Width + 2 * TextureAtlas.Border, image.Height + 2 * TextureAtlas.Border, GlRgba, GlUnsignedByte, p);
                made = made with { FirstImage = image.Pixels, FirstWidth = image.Width, FirstHeight = image.Height };
            }
            GlBindTexture(GlTexture2D, 0);
            // The drawing thread's context reads the texels only after this returns.
            GlFinish();
            if (errors.Failed)
            {
                GlDeleteTextures(1, &id);
                return null;
            }
            return made;
        }
        finally
        {
            shared.Close();
        }
    }

    private const string Gl = "libGL.so.1";
    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private const int GlRgba8 = 0x8058;

    [LibraryImport(Gl, EntryPoint = "glGenTextures")]
    private static partial void GlGenTextures(int n, uint* textures);

    [LibraryImport(Gl, EntryPoint = "glDeleteTextures")]
    private static partial void GlDeleteTextures(int n, uint* textures);

    [LibraryImport(Gl, EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport(Gl, EntryPoint = "glTexImage2D")]
    private static partial void GlTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Gl, EntryPoint = "glTexSubImage2D")]
    private static partial void GlTexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);

    [LibraryImport(Gl, EntryPoint = "glFinish")]
    private static partial void GlFinish();
}

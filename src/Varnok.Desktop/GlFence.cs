using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// Hands a drawn frame to the GL without waiting for it, and tells when the GL has finished it. The software GL
/// starts rasterizing on a flush, on threads of its own, so the game thread can step the next frame meanwhile.
/// </summary>
internal static partial class GlFence
{
    private const string Gl = "libGL.so.1";
    private const int SyncGpuCommandsComplete = 0x9117, TimeoutExpired = 0x911B;

    [LibraryImport(Gl, EntryPoint = "glFlush")]
    private static partial void Flush();

    [LibraryImport(Gl, EntryPoint = "glFenceSync")]
    private static partial IntPtr FenceSync(int condition, int flags);

    [LibraryImport(Gl, EntryPoint = "glClientWaitSync")]
    private static partial int ClientWaitSync(IntPtr sync, int flags, ulong timeout);

    [LibraryImport(Gl, EntryPoint = "glDeleteSync")]
    private static partial void DeleteSync(IntPtr sync);

    /// <summary>Whether the window's GL has fences (asked with the window's context current); without, frames are shown at once.</summary>
    public static bool Available()
    {
        try
        {
            var fence = FenceSync(SyncGpuCommandsComplete, 0);
            if (fence == IntPtr.Zero) return false;
            DeleteSync(fence);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Starts the GL on everything queued so far; the fence returned tells when it is done.</summary>
    public static IntPtr FlushWithFence()
    {
        var fence = FenceSync(SyncGpuCommandsComplete, 0);
        Flush();
        return fence;
    }

    /// <summary>Whether the GL has finished what came before <paramref name="fence"/> (or cannot tell), waiting at most until the stopwatch timestamp <paramref name="until"/>.</summary>
    public static bool IsDone(IntPtr fence, long until)
    {
        long ticks = until - System.Diagnostics.Stopwatch.GetTimestamp();
        ulong ns = ticks <= 0 ? 0 : (ulong)(ticks * (1_000_000_000.0 / System.Diagnostics.Stopwatch.Frequency));
        return ClientWaitSync(fence, 0, ns) != TimeoutExpired;
    }

    public static void Delete(IntPtr fence)
    {
        if (fence != IntPtr.Zero) DeleteSync(fence);
    }
}

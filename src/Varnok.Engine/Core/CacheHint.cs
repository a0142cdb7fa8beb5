using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Varnok.Engine;

/// <summary>
/// Asks the CPU to start loading an object a walk will reach a few items later: the per-frame walks over every
/// behaviour spend much of their own time waiting for objects scattered over the heap. A stale address (the
/// collector moved the object meanwhile) only wastes the hint; without the instruction nothing is done.
/// </summary>
internal static class CacheHint
{
    public static unsafe void Prefetch(object? o)
    {
        if (o is null || !Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }
}

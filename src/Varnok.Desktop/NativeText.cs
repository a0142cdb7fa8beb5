using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>A zero-terminated UTF-8 copy of a string in native memory, for Raylib calls that take char*.</summary>
internal sealed unsafe class NativeText : IDisposable
{
    public NativeText(string text)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
        Pointer = (sbyte*)NativeMemory.AllocZeroed((nuint)bytes.Length + 1);
        bytes.CopyTo(new Span<byte>(Pointer, bytes.Length));
    }

    public sbyte* Pointer { get; private set; }

    public void Dispose()
    {
        if (Pointer == null) return;
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}

using System.Runtime.InteropServices;

namespace Varnok.Desktop;

/// <summary>
/// One corner of a quad as <see cref="QuadBatch"/> hands it to GL: window position (y down), the flash code in z
/// (see <see cref="FrameShader"/>), texture coordinate, the depth the draw is tested at, and its tint as bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct BatchVertex
{
    public float X, Y, Z;
    public float U, V;
    public float Depth;
    public uint Rgba; // R in the lowest byte: GL reads the four bytes in memory order

    public const int PositionOffset = 0, TexCoordOffset = 12, DepthOffset = 20, ColorOffset = 24, Size = 28;

    public BatchVertex(float x, float y, float z, float u, float v, float depth, uint rgba)
    {
        X = x; Y = y; Z = z;
        U = u; V = v;
        Depth = depth;
        Rgba = rgba;
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
}

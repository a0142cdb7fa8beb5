using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// The frame's quads, written straight into a vertex array of our own and handed to GL a batch at a time: one
/// upload and one draw call per run of quads on one texture. rlgl's immediate mode took about 17 native calls per
/// quad (begin, texture, colour, and a call per texture coordinate and per vertex), most of the game thread's time
/// in submitting a crowded frame. GL sees what rlgl gave it: the same vertices, the same two triangles per quad
/// (0-1-2, 0-2-3), the same uniforms, in the same order. Quads reaching past the window's edge go in draw calls
/// of their own: the software GL clips those through a slow path, and takes that path for every vertex it is
/// handed along with one that needs clipping.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads a batch holds before it is drawn (as rlgl's own batch); 16-bit indices reach 16 384.</summary>
    public const int MaxQuads = 8192;

    private const int MaxDraws = 1024;
    private const int PositionAttribute = 0, TexCoordAttribute = 1, DepthAttribute = 2, ColorAttribute = 3;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly BatchVertex[] _vertices = GC.AllocateUninitializedArray<BatchVertex>(MaxQuads * 4, pinned: true);
    private readonly uint[] _drawTexture = new uint[MaxDraws];
    private readonly int[] _drawFirst = new int[MaxDraws];
    private readonly bool[] _drawCrossing = new bool[MaxDraws];
    private int _count, _draws;
    private uint _vao, _vbo, _ebo;
    private uint _shaderId;
    private int _mvpLoc = -1, _diffuseLoc = -1, _samplerLoc = -1;
    private Matrix4x4 _mvp;

    /// <summary>Quads added since <see cref="ResetCounts"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Draw calls made since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads waiting for the next <see cref="Flush"/>.</summary>
    public int Pending => _count / 4;

    public bool IsLoaded => _vao != 0;

    /// <summary>Makes the GL objects; needs the window's GL.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * BatchVertex.Size, true);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, BatchVertex.Size, BatchVertex.PositionOffset);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, BatchVertex.Size, BatchVertex.TexCoordOffset);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(DepthAttribute, 1, GlFloat, false, BatchVertex.Size, BatchVertex.DepthOffset);
        Rlgl.EnableVertexAttribute(DepthAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, BatchVertex.Size, BatchVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        var indices = QuadIndices(MaxQuads);
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The two triangles of each quad, as rlgl orders them.</summary>
    public static ushort[] QuadIndices(int quads)
    {
        var indices = new ushort[quads * 6];
        for (int q = 0, i = 0; q < quads; q++, i += 6)
        {
            indices[i] = (ushort)(4 * q);
            indices[i + 1] = (ushort)(4 * q + 1);
            indices[i + 2] = (ushort)(4 * q + 2);
            indices[i + 3] = (ushort)(4 * q);
            indices[i + 4] = (ushort)(4 * q + 2);
            indices[i + 5] = (ushort)(4 * q + 3);
        }
        return indices;
    }

    /// <summary>The program the batches are drawn with, and where its matrix, tint and sampler go.</summary>
    public void UseShader(uint id, int mvpLoc, int diffuseLoc, int samplerLoc)
    {
        if (id == _shaderId && mvpLoc == _mvpLoc && diffuseLoc == _diffuseLoc && samplerLoc == _samplerLoc) return;
        Flush();
        (_shaderId, _mvpLoc, _diffuseLoc, _samplerLoc) = (id, mvpLoc, diffuseLoc, samplerLoc);
    }

    /// <summary>Takes rlgl's current modelview and projection, as its own batch draw does.</summary>
    public void TakeMatrices()
    {
        Flush();
        _mvp = Multiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void ResetCounts() => (Quads, DrawCalls) = (0, 0);

    /// <summary>
    /// Room for <paramref name="quads"/> quads drawn from a texture: their corners, four a quad, to fill in order.
    /// <paramref name="crossing"/> says that they reach past the window's edge.
    /// </summary>
    public Span<BatchVertex> Add(uint texture, int quads, bool crossing = false)
    {
        if (quads <= 0 || quads > MaxQuads) throw new ArgumentOutOfRangeException(nameof(quads));
        int vertices = quads * 4;
        if (_count + vertices > _vertices.Length) Flush();
        if (_draws == 0 || _drawTexture[_draws - 1] != texture || _drawCrossing[_draws - 1] != crossing)
        {
            if (_draws == MaxDraws) Flush();
            _drawTexture[_draws] = texture;
            _drawFirst[_draws] = _count;
            _drawCrossing[_draws] = crossing;
            _draws++;
        }
        var span = _vertices.AsSpan(_count, vertices);
        _count += vertices;
        Quads += quads;
        return span;
    }

    /// <summary>Draws what is queued. Call before anything that changes how GL draws (clip, depth, clear, texels, uniforms).</summary>
    public void Flush()
    {
        if (_count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        fixed (BatchVertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _count * BatchVertex.Size, 0);
        Rlgl.EnableShader(_shaderId);
        Rlgl.SetUniformMatrix(_mvpLoc, _mvp);
        var white = Vector4.One;
        int unit = 0;
        Rlgl.SetUniform(_diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (int d = 0; d < _draws; d++)
        {
            int first = _drawFirst[d], end = d + 1 < _draws ? _drawFirst[d + 1] : _count;
            if (d == 0 || _drawTexture[d] != _drawTexture[d - 1]) Rlgl.EnableTexture(_drawTexture[d]);
            DrawElements(first / 4 * 6, (end - first) / 4 * 6, null);
            DrawCalls++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _count = 0;
        _draws = 0;
    }

    // Indices are 16-bit, counted from the start of the element buffer.
    [DllImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    private static extern void DrawElements(int offset, int count, void* buffer);

    /// <summary>rlgl's matrix product, term for term, so the matrix GL gets is the one rlgl would give.</summary>
    public static Matrix4x4 Multiply(Matrix4x4 left, Matrix4x4 right)
    {
        // Raylib's Matrix lies in memory as m0, m4, m8, m12, m1, ...: element n of its columns is [n % 4, n / 4].
        var result = new Matrix4x4();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                result[j, i] = left[0, i] * right[j, 0] + left[1, i] * right[j, 1] + left[2, i] * right[j, 2] + left[3, i] * right[j, 3];
        return result;
    }

    public void Dispose()
    {
        if (!IsLoaded) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }
}

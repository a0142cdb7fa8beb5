using System.Numerics;
using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// The shader a frame is drawn with: Raylib's own (texel × tint) plus the hit flash, which blends the colour
/// toward a target colour by a transition amount and keeps the alpha. The flash comes with each vertex, in its
/// z, as a transition and an index into a small palette of target colours set per frame, so flashing sprites stay
/// in the batch: switching shaders per sprite cut it twice for each one. The depth a vertex is drawn at comes as an
/// attribute of its own (see <see cref="BatchVertex.Depth"/>).
/// </summary>
internal sealed class FrameShader : IDisposable
{
    /// <summary>Target colours a frame can hold before the batch is drawn and the palette starts again.</summary>
    public const int PaletteSize = 8;

    // z = -(Base + 2 × index + transition) / Scale keeps every vertex well inside the clip volume (-1..0 in z).
    private const float Base = 16f, Scale = 64f;

    /// <summary>The z of a vertex that does not flash.</summary>
    public const float NoFlash = -Base / Scale;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 2) in float vertexDepth;
        uniform mat4 mvp;
        uniform vec4 flashColors[8];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 flashColor;
        flat out float flashAmount;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float code = -vertexPosition.z * 64.0 - 16.0;
            float index = clamp(floor(code * 0.5), 0.0, 7.0);
            flashAmount = clamp(code - 2.0 * index, 0.0, 1.0);
            flashColor = flashColors[int(index)];
            // The draw's depth is its place in the frame (0 near, 1 far).
            gl_Position = mvp*vec4(vertexPosition.xy, -vertexDepth, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 flashColor;
        flat in float flashAmount;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord)*colDiffuse*fragColor;
            finalColor = vec4(mix(texel.rgb, flashColor.rgb, flashAmount), texel.a);
        }
        """;

    private readonly Shader _shader;
    private readonly QuadBatch _batch;
    private readonly int _paletteLoc, _mvpLoc, _diffuseLoc, _samplerLoc;
    private readonly Vector4[] _palette = new Vector4[PaletteSize];
    private int _used;

    public FrameShader(QuadBatch batch)
    {
        _batch = batch;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(_shader);
        _paletteLoc = Raylib.GetShaderLocation(_shader, "flashColors");
        _mvpLoc = Raylib.GetShaderLocation(_shader, "mvp");
        _diffuseLoc = Raylib.GetShaderLocation(_shader, "colDiffuse");
        _samplerLoc = Raylib.GetShaderLocation(_shader, "texture0");
    }

    public bool IsValid { get; }

    /// <summary>Quads drawn flashing this frame, all in the frame's batch.</summary>
    public int Flashes { get; private set; }

    /// <summary>Times the palette was full this frame; each one cost one extra draw of the batch.</summary>
    public int PaletteRestarts { get; private set; }

    /// <summary>Starts drawing a frame's batches with this shader (rlgl's default where it did not compile); the palette starts empty.</summary>
    public unsafe void Begin()
    {
        _used = 0;
        Flashes = 0;
        PaletteRestarts = 0;
        if (IsValid)
        {
            _batch.UseShader(_shader.Id, _mvpLoc, _diffuseLoc, _samplerLoc);
            return;
        }
        int* locs = Rlgl.GetShaderLocsDefault();
        _batch.UseShader(Rlgl.GetShaderIdDefault(), locs[(int)ShaderLocationIndex.MatrixMvp], locs[(int)ShaderLocationIndex.ColorDiffuse],
            locs[(int)ShaderLocationIndex.MapAlbedo]);
    }

    /// <summary>The z that makes a vertex flash toward a colour by an amount (0..1).</summary>
    public float Depth(float amount, Engine.Color target)
    {
        if (!IsValid || amount <= 0) return NoFlash;
        Flashes++;
        var rgba = new Vector4(target.R, target.G, target.B, target.A);
        int index = Array.IndexOf(_palette, rgba, 0, _used);
        if (index < 0)
        {
            if (_used == PaletteSize)
            {
                // Quads already queued read the palette as it is: draw them before it starts again.
                _batch.Flush();
                _used = 0;
                PaletteRestarts++;
            }
            index = _used++;
            _palette[index] = rgba;
            Raylib.SetShaderValueV(_shader, _paletteLoc, _palette, ShaderUniformDataType.Vec4, _used);
        }
        return -(Base + 2 * index + Math.Min(amount, 1f)) / Scale;
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}

/*
 * Compiles one shader pair through Raylib and keeps its two uniform locations for the object's
 * lifetime. Quads drawn between Begin and End go through it, with one transition and one target
 * colour per pair of calls. Creating and disposing it need the window's GL context.
 */
using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// The hit flash: the sprite's colour is blended toward a target colour by a transition amount while its
/// alpha is kept. Bound only for quads that flash, since switching shaders breaks the batch.
/// </summary>
internal sealed class FlashShader : IDisposable
{
    /// <summary>
    /// Raylib finds these attributes and mvp by name, so renaming one cuts it off from the data
    /// Raylib supplies.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With transition 0.25, a red of 0.8 and a target red of 1.0 give 0.85. The target's alpha is
    /// not used, so transparent texels stay transparent.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 targetColor;
        uniform float transition;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(texel.rgb, targetColor.rgb, clamp(transition, 0.0, 1.0)), texel.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _transitionLoc;
    private readonly int _targetLoc;

    public FlashShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(_shader);
        _transitionLoc = Raylib.GetShaderLocation(_shader, "transition");
        _targetLoc = Raylib.GetShaderLocation(_shader, "targetColor");
    }

    public bool IsValid { get; }

    public void Begin(float transition, Engine.Color target)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _transitionLoc, transition, ShaderUniformDataType.Float);
        var rgba = new System.Numerics.Vector4(target.R, target.G, target.B, target.A);
        Raylib.SetShaderValue(_shader, _targetLoc, rgba, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Switching back draws the quads still batched, with the uniform values set last; quads
    /// needing other values need their own Begin and End.
    /// </summary>
    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}

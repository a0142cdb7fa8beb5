using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// A shader that writes white and reads no texture, for passes whose blend ignores the source colour (the alpha
/// pass multiplies what is there by its own alpha): a software GL then skips a texture fetch per pixel.
/// </summary>
internal sealed class PlainShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private readonly Shader _shader;

    public PlainShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(_shader);
    }

    public bool IsValid { get; }

    /// <summary>Draws with this shader until <see cref="End"/>; where it did not compile, with Raylib's own.</summary>
    public void Begin()
    {
        if (IsValid) Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (IsValid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}

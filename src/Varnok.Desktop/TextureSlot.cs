namespace Varnok.Desktop;

/// <summary>
/// Where an image sits on the GPU: the texture and the image's corner in it. Texture coordinates are worked out
/// as (corner + texel) / texture size, so an image on a texture of its own gets the very floats it always had.
/// </summary>
internal readonly record struct TextureSlot(uint Id, float X, float Y, float TextureWidth, float TextureHeight, float Width, float Height)
{
    public float U(float texel) => (X + texel) / TextureWidth;

    public float V(float texel) => (Y + texel) / TextureHeight;

    /// <summary>Whether the image has its texture to itself (0..1 coordinates over the image are the texture's own).</summary>
    public bool Alone => X == 0 && Y == 0 && Width == TextureWidth && Height == TextureHeight;

    /// <summary>A coordinate given 0..1 over the image, moved into the texture.</summary>
    public float NormalU(float u) => Alone ? u : (X + u * Width) / TextureWidth;

    public float NormalV(float v) => Alone ? v : (Y + v * Height) / TextureHeight;
}

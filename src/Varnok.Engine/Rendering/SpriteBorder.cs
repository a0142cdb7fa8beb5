namespace Varnok.Engine;

/// <summary>The fixed edges of a nine-slice sprite, in texels from each side of its rect.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = default;

    public static SpriteBorder All(float texels) => new(texels, texels, texels, texels);

    public bool IsNone => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

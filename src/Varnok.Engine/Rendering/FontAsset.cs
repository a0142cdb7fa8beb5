namespace Varnok.Engine;

/// <summary>A font by name and file; the font backend turns it into metrics and glyphs.</summary>
public sealed record FontAsset(string Name, string? Path)
{
    /// <summary>The font shipped in assets/fonts.</summary>
    public static readonly FontAsset Default = new("DejaVuSans", "assets/fonts/DejaVuSans.ttf");
}

namespace Varnok.Engine;

/// <summary>What happens to text that does not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Everything is drawn, past the rect if need be.</summary>
    Overflow,
    /// <summary>Lines below the rect and glyphs past its right edge are dropped (the first line always stays).</summary>
    Truncate,
    /// <summary>As Truncate, and a cut line ends in "...".</summary>
    Ellipsis,
}

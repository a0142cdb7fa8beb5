namespace Varnok.Game.Battle;

/// <summary>Text typed by another player, made safe to embed in a rich-text label.</summary>
public static class PlayerText
{
    /// <summary>
    /// The text with every '&lt;' replaced by the look-alike '‹', so no tag in it can open: a nickname is shown
    /// as typed and cannot recolour, resize or add sprites to our labels.
    /// </summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace('<', '\u2039');
}

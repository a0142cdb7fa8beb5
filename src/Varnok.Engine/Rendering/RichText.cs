namespace Varnok.Engine;

/// <summary>
/// Text parsed once into styled runs. Tags: &lt;color=#RGB|#RRGGBB|#RRGGBBAA|name&gt; … &lt;/color&gt;,
/// &lt;size=N&gt; … &lt;/size&gt;, &lt;sprite=N&gt;, and line breaks (\n, \r\n, a lone \r).
/// Tags nest as stacks; a tag that is unknown or malformed (including a closing tag with nothing open)
/// is kept as literal text; tags left open simply end with the text.
/// </summary>
public sealed class RichText
{
    public static readonly RichText Empty = new("", "", Array.Empty<TextRun>());

    private readonly TextRun[] _runs;

    private RichText(string source, string characters, TextRun[] runs)
    {
        Source = source;
        Characters = characters;
        _runs = runs;
    }

    public string Source { get; }

    /// <summary>The visible characters of every text run, in order.</summary>
    public string Characters { get; }

    public IReadOnlyList<TextRun> Runs => _runs;

    internal ReadOnlySpan<TextRun> RunSpan => _runs;

    /// <summary>The text with its tags and line breaks as plain text runs (rich text off).</summary>
    public static RichText Literal(string? text) => Build(text, rich: false);

    public static RichText Parse(string? text) => Build(text, rich: true);

    /// <summary>How many parsed texts of each kind a thread keeps before it starts over.</summary>
    public const int CacheCapacity = 2048;

    // Battle labels show the same few hundred numbers again and again: a text parsed before is handed back.
    // Per thread, as each engine runs on its own; bounded, so ever-new texts cost a fresh start, not memory.
    [ThreadStatic] private static Dictionary<string, RichText>? _literalCache, _richCache;
    [ThreadStatic] private static RichTextParser? _parser;

    private static RichText Build(string? text, bool rich)
    {
        if (string.IsNullOrEmpty(text)) return Empty;
        var cache = rich ? _richCache ??= new(StringComparer.Ordinal) : _literalCache ??= new(StringComparer.Ordinal);
        if (cache.TryGetValue(text, out var known)) return known;
        var p = _parser ??= new RichTextParser();
        p.Parse(text, rich);
        var made = new RichText(text, new string(p.Chars), p.Runs.ToArray());
        if (cache.Count >= CacheCapacity) cache.Clear();
        cache.Add(text, made);
        return made;
    }

    /// <summary>The colour names rich text knows: white, black, red, green, blue, yellow, orange.</summary>
    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        color = default;
        if (name.Equals("white", StringComparison.OrdinalIgnoreCase)) color = new Color(1, 1, 1);
        else if (name.Equals("black", StringComparison.OrdinalIgnoreCase)) color = new Color(0, 0, 0);
        else if (name.Equals("red", StringComparison.OrdinalIgnoreCase)) color = new Color(1, 0, 0);
        else if (name.Equals("green", StringComparison.OrdinalIgnoreCase)) color = new Color(0, 1, 0);
        else if (name.Equals("blue", StringComparison.OrdinalIgnoreCase)) color = new Color(0, 0, 1);
        else if (name.Equals("yellow", StringComparison.OrdinalIgnoreCase)) color = new Color(1, 1, 0);
        else if (name.Equals("orange", StringComparison.OrdinalIgnoreCase)) color = new Color(1, 128 / 255f, 0);
        else return false;
        return true;
    }
}

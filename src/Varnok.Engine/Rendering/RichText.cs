using System.Globalization;
using System.Text;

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

    private static RichText Build(string? text, bool rich)
    {
        if (string.IsNullOrEmpty(text)) return Empty;
        var cache = rich ? _richCache ??= new(StringComparer.Ordinal) : _literalCache ??= new(StringComparer.Ordinal);
        if (cache.TryGetValue(text, out var known)) return known;
        var p = new Parser(text, rich);
        p.Run();
        var made = new RichText(text, p.Chars.ToString(), p.Runs.ToArray());
        if (cache.Count >= CacheCapacity) cache.Clear();
        cache.Add(text, made);
        return made;
    }

    private sealed class Parser(string text, bool rich)
    {
        public readonly StringBuilder Chars = new();
        public readonly List<TextRun> Runs = new();
        private readonly List<Color> _colors = new();
        private readonly List<float> _sizes = new();
        private int _runStart = -1;

        private Color CurrentColor => _colors.Count > 0 ? _colors[^1] : default;
        private bool HasColor => _colors.Count > 0;
        private float CurrentSize => _sizes.Count > 0 ? _sizes[^1] : 0f;

        public void Run()
        {
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\r' || c == '\n')
                {
                    CloseText();
                    Runs.Add(new TextRun(TextRunKind.LineBreak, Chars.Length, 0, CurrentColor, HasColor, CurrentSize, -1));
                    i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    continue;
                }
                if (rich && c == '<' && TryTag(i, out int next))
                {
                    i = next;
                    continue;
                }
                Emit(c);
                i++;
            }
            CloseText();
        }

        private void Emit(char c)
        {
            if (_runStart < 0) _runStart = Chars.Length;
            Chars.Append(c);
        }

        private void CloseText()
        {
            if (_runStart < 0) return;
            Runs.Add(new TextRun(TextRunKind.Text, _runStart, Chars.Length - _runStart, CurrentColor, HasColor, CurrentSize, -1));
            _runStart = -1;
        }

        // Applies the tag starting at text[at] == '<'; false leaves it to be drawn as text.
        private bool TryTag(int at, out int next)
        {
            next = at;
            int close = text.IndexOf('>', at + 1);
            if (close < 0) return false;
            var body = text.AsSpan(at + 1, close - at - 1);
            if (body.IndexOf('<') >= 0) return false;

            if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                if (_colors.Count == 0) return false;
                CloseText();
                _colors.RemoveAt(_colors.Count - 1);
            }
            else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                if (_sizes.Count == 0) return false;
                CloseText();
                _sizes.RemoveAt(_sizes.Count - 1);
            }
            else if (Value(body, "color=", out var value))
            {
                if (!TryColor(value, out var color)) return false;
                CloseText();
                _colors.Add(color);
            }
            else if (Value(body, "size=", out value))
            {
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size)
                    || !(size > 0) || float.IsInfinity(size)) return false;
                CloseText();
                _sizes.Add(size);
            }
            else if (Value(body, "sprite=", out value))
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
                CloseText();
                Runs.Add(new TextRun(TextRunKind.Sprite, Chars.Length, 0, CurrentColor, HasColor, CurrentSize, index));
            }
            else return false;

            next = close + 1;
            return true;
        }

        private static bool Value(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
        {
            value = default;
            if (!body.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
            value = body[name.Length..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            return value.Length > 0;
        }

        private static bool TryColor(ReadOnlySpan<char> value, out Color color)
        {
            if (value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
            return TryNamedColor(value, out color);
        }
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

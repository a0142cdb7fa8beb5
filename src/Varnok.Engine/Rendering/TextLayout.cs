using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// Lays a label's text out in its rect and draws it. The layout is kept until the text, style, font metrics
/// or rect size change, so an unchanged label costs only the copy into the draw list each frame.
/// Local space: the rect's bottom-left corner at (0, 0), y up.
/// </summary>
public sealed partial class TextLayout
{
    private const float Eps = 0.001f;

    private string? _text;
    private TextStyle _style;
    private IFontMetrics? _metrics;
    private Vector2 _size;
    private bool _valid;
    private RichText _parsed = RichText.Empty;
    private string? _parsedText;
    private bool _parsedRich;
    // A text handed over as characters is kept in _chars and parsed into _parser's buffers, making no string.
    private bool _fromChars;
    private char[] _chars = [];
    private int _charCount;
    private RichTextParser? _parser;

    /// <summary>The parsed form of the current text.</summary>
    public RichText Parsed => !_fromChars ? _parsed : _parsedRich ? RichText.Parse(new string(CurrentText)) : RichText.Literal(new string(CurrentText));

    /// <summary>The base size used after shrink-to-fit (the style's size when nothing shrank).</summary>
    public float FontSizeUsed { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest drawn line and height of the drawn lines.</summary>
    public float TextWidth { get; private set; }
    public float TextHeight { get; private set; }

    /// <summary>True when Truncate or Ellipsis dropped something.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Widest line at the style's size with no wrapping.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all lines at the style's size, wrapped at the rect's width when wrapping is on.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>How many times the text was laid out (a steady label stays put).</summary>
    public int LayoutCount { get; private set; }

    private ReadOnlySpan<char> CurrentText => _fromChars ? _chars.AsSpan(0, _charCount) : _text;

    private ReadOnlySpan<char> ParsedChars => _fromChars ? _parser!.Chars : _parsed.Characters;

    private ReadOnlySpan<TextRun> ParsedRuns => _fromChars ? _parser!.Runs : _parsed.RunSpan;

    private bool Unchanged(ReadOnlySpan<char> text, in TextStyle style, IFontMetrics metrics, Vector2 rectSize) =>
        _valid && ReferenceEquals(metrics, _metrics) && rectSize == _size && style == _style && text.SequenceEqual(CurrentText);

    /// <summary>Lays out again only if something changed; true when it did.</summary>
    public bool Update(string? text, in TextStyle style, IFontMetrics metrics, Vector2 rectSize)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        text ??= "";
        if (!_fromChars && _valid && ReferenceEquals(text, _text) && ReferenceEquals(metrics, _metrics) && rectSize == _size && style == _style)
            return false;
        if (Unchanged(text, style, metrics, rectSize)) return false;

        if (!_valid || _fromChars || _parsedRich != style.RichText || !string.Equals(text, _parsedText, StringComparison.Ordinal))
        {
            _parsed = style.RichText ? RichText.Parse(text) : RichText.Literal(text);
            _parsedText = text;
            _parsedRich = style.RichText;
        }
        _fromChars = false;
        _text = text;
        return Accept(style, metrics, rectSize);
    }

    /// <summary>
    /// The same for a text handed over as characters (a countdown written into a buffer): the characters are
    /// copied, and parsed into kept buffers, so a change makes no garbage. Lays out exactly as the same string.
    /// </summary>
    public bool Update(ReadOnlySpan<char> text, in TextStyle style, IFontMetrics metrics, Vector2 rectSize)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        if (Unchanged(text, style, metrics, rectSize)) return false;

        bool sameText = text.SequenceEqual(CurrentText);
        if (!_valid || !_fromChars || _parsedRich != style.RichText || !sameText)
        {
            if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 32)];
            text.CopyTo(_chars);
            _charCount = text.Length;
            (_parser ??= new RichTextParser()).Parse(text, style.RichText);
            _parsedRich = style.RichText;
            _parsed = RichText.Empty;
            _parsedText = null;
        }
        _fromChars = true;
        _text = null;
        return Accept(style, metrics, rectSize);
    }

    private bool Accept(in TextStyle style, IFontMetrics metrics, Vector2 rectSize)
    {
        _style = style;
        _metrics = metrics;
        _size = rectSize;
        _valid = true;
        Relayout();
        LayoutCount++;
        return true;
    }

    /// <summary>Forgets the cached layout so the next Update lays out again.</summary>
    public void Invalidate() => _valid = false;

    private void Relayout()
    {
        var s = _style;
        float w = _size.X, h = _size.Y;
        bool wrap = s.WordWrap && w > 0;
        float size = Math.Max(0f, s.FontSize);

        PreferredWidth = Pass(size, float.PositiveInfinity, wrap: false).Width;
        var atFull = Pass(size, w, wrap);
        PreferredHeight = atFull.Height;

        float used = size;
        if (s.AutoSizeMin > 0 && s.AutoSizeMin < size && !Fits(atFull, w, h))
        {
            float lo = s.AutoSizeMin, hi = size;
            if (Fits(Pass(lo, w, wrap), w, h))
            {
                for (int i = 0; i < 14; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(Pass(mid, w, wrap), w, h)) lo = mid; else hi = mid;
                }
            }
            used = lo;
        }
        Pass(used, w, wrap);
        FontSizeUsed = used;
        Place(w, h);
    }

    private static bool Fits(in PassResult r, float w, float h) =>
        r.Height <= h + Eps && r.Width <= w + Eps && !r.BrokeWord;
}

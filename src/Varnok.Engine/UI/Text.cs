using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>A label: rich text laid out in the rect with the label's font, size, alignment and overflow rules.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _value = "";
    private char[] _chars = [];
    private int _charCount;
    private FontAsset _font = FontAsset.Default;
    private float _fontSize = 36f;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private bool _wordWrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _autoSizeMin;
    private float _lineSpacing = 1f;
    private SpriteSet? _spriteSet;
    private bool _richText = true;

    /// <summary>The text, with rich-text tags when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        // A text set as characters becomes a string only when something asks for it.
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (_value is null ? !value.AsSpan().SequenceEqual(Current) : !string.Equals(_value, value, StringComparison.Ordinal))
            {
                _value = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// Sets the text from characters (a countdown written into a stack buffer): they are copied into a buffer the
    /// label keeps, so a text that changes every second makes no string. Drawn and laid out as the same string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Current)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 32)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _value = null;
        Changed();
    }

    /// <summary>The length of the text, without making a string of characters set by <see cref="SetText"/>.</summary>
    public int Length => _value?.Length ?? _charCount;

    private ReadOnlySpan<char> Current => _value is not null ? _value : _chars.AsSpan(0, _charCount);

    public FontAsset Font
    {
        get => _font;
        set { ArgumentNullException.ThrowIfNull(value); if (_font != value) { _font = value; Changed(); } }
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; Changed(); } }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Changed(); } }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set { if (_wordWrap != value) { _wordWrap = value; Changed(); } }
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set { if (_overflow != value) { _overflow = value; Changed(); } }
    }

    /// <summary>Above 0: the text shrinks until it fits, down to this size.</summary>
    public float AutoSizeMin
    {
        get => _autoSizeMin;
        set { if (_autoSizeMin != value) { _autoSizeMin = value; Changed(); } }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } }
    }

    /// <summary>Where &lt;sprite=N&gt; takes its sprites from.</summary>
    public SpriteSet? SpriteSet
    {
        get => _spriteSet;
        set { if (!ReferenceEquals(_spriteSet, value)) { _spriteSet = value; Changed(); } }
    }

    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; Changed(); } }
    }

    /// <summary>The widest line at the full size with no wrapping.</summary>
    public float PreferredWidth { get { Relayout(); return _layout.PreferredWidth; } }

    /// <summary>The height of all lines at the full size, wrapped at the rect's width.</summary>
    public float PreferredHeight { get { Relayout(); return _layout.PreferredHeight; } }

    /// <summary>The layout as drawn (line count, size used after shrinking, truncation).</summary>
    public TextLayout Layout { get { Relayout(); return _layout; } }

    // Every setting of a label changes what it looks like, and most what size it asks a layout for.
    private void Changed()
    {
        SetDirty();
        LayoutSettingChanged();
    }

    private TextStyle Style => new(_font, _fontSize, _alignment, _wordWrap, _overflow, _autoSizeMin, _lineSpacing, _spriteSet, _richText);

    private void Relayout()
    {
        var metrics = UiSystem.MetricsFor(this, _font);
        if (_value is not null) _layout.Update(_value, Style, metrics, RectTransform.Rect.Size);
        else _layout.Update(_chars.AsSpan(0, _charCount), Style, metrics, RectTransform.Rect.Size);
    }

    protected override void Build(DrawList into, in Matrix3x2 toScreen, Rect rect, Color color)
    {
        Relayout();
        float scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        // Glyphs are laid out from the corner, so at the zero origin and shifted on copy they sit where they
        // would in place; a sprite's corners are not, so a text holding sprites is built in place.
        _layout.Draw(into, MovesExactly ? Vector2.Zero : Anchor(toScreen, rect), scale, color);
    }

    protected override Vector2 Anchor(in Matrix3x2 toScreen, Rect rect) => Vector2.Transform(rect.Min, toScreen);

    protected override bool MovesExactly => !_layout.HasSprites;

    // A tagged colour's alpha is its own times the label's, two multiplications a fade on copy would reorder.
    protected override bool FadesExactly => !Layout.HasTaggedColors;
}

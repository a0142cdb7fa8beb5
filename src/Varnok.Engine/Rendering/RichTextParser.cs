/*
 * Splits a text in one left-to-right pass into visible characters and runs that refer to them by
 * start and length. Parse sends plain characters to Emit; a line break or an accepted tag closes
 * the open text run, then adds a run of its own or changes the colour and size stacks. The buffers
 * belong to the instance and are refilled by each Parse, so RichText copies Chars and Runs into
 * its own objects.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Varnok.Engine;

/// <summary>
/// Parses rich text into its visible characters and styled runs, in buffers kept from one parse to the next:
/// a label whose text changes every second parses it again without making garbage.
/// </summary>
internal sealed class RichTextParser
{
    private char[] _chars = new char[32];
    private int _charCount;
    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _colors = new();
    private readonly List<float> _sizes = new();
    /// <summary>
    /// Index in _chars where the open text run begins; -1 when none is open.
    /// </summary>
    private int _runStart = -1;

    /// <summary>The visible characters of the last parse; valid until the next one.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _charCount);

    /// <summary>The runs of the last parse; valid until the next one.</summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(_runs);

    private Color CurrentColor => _colors.Count > 0 ? _colors[^1] : default;
    /// <summary>
    /// Kept apart from the colour, since a tag may set a colour equal to default.
    /// </summary>
    private bool HasColor => _colors.Count > 0;
    /// <summary>
    /// 0 means no size tag is open; TryTag pushes only sizes above 0, so the two can't be confused.
    /// </summary>
    private float CurrentSize => _sizes.Count > 0 ? _sizes[^1] : 0f;

    public void Parse(ReadOnlySpan<char> text, bool rich)
    {
        _charCount = 0;
        _runs.Clear();
        _colors.Clear();
        _sizes.Clear();
        _runStart = -1;
        // An input character yields at most one visible character, so this length lets Emit store
        // without checking for room.
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\r' || c == '\n')
            {
                CloseText();
                _runs.Add(new TextRun(TextRunKind.LineBreak, _charCount, 0, CurrentColor, HasColor, CurrentSize, -1));
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (rich && c == '<' && TryTag(text, i, out int next))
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
        if (_runStart < 0) _runStart = _charCount;
        _chars[_charCount++] = c;
    }

    /// <summary>
    /// Has to run before a stack changes, because the run takes the colour and size current at
    /// closing: in "a&lt;color=red&gt;b", pushing red first would colour the "a" too. With no run
    /// open it adds nothing, so adjacent tags leave no empty runs.
    /// </summary>
    private void CloseText()
    {
        if (_runStart < 0) return;
        _runs.Add(new TextRun(TextRunKind.Text, _runStart, _charCount - _runStart, CurrentColor, HasColor, CurrentSize, -1));
        _runStart = -1;
    }

    // Applies the tag starting at text[at] == '<'; false leaves it to be drawn as text.
    private bool TryTag(ReadOnlySpan<char> text, int at, out int next)
    {
        next = at;
        int found = text[(at + 1)..].IndexOf('>');
        if (found < 0) return false;
        int close = at + 1 + found;
        var body = text.Slice(at + 1, close - at - 1);
        // In "a < b <color=red>" the first '<' finds the '>' of the later tag; refusing it here
        // keeps that '<' literal and lets the real tag be parsed when the scan reaches it.
        if (body.IndexOf('<') >= 0) return false;

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // Each branch rejects before it calls CloseText, so a refused tag leaves the open run
            // unbroken.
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
            // Digits and a decimal point only: "1.5" passes, "-3" and "1e3" don't. The negated
            // comparison also refuses NaN, which "size <= 0" would let through.
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size)
                || !(size > 0) || float.IsInfinity(size)) return false;
            CloseText();
            _sizes.Add(size);
        }
        else if (Value(body, "sprite=", out value))
        {
            // NumberStyles.None takes digits alone, so the index is never negative.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
            CloseText();
            _runs.Add(new TextRun(TextRunKind.Sprite, _charCount, 0, CurrentColor, HasColor, CurrentSize, index));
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
        // Strips one surrounding pair of quotes; a single quote mark stays, and an empty quoted
        // value fails below.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return value.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        // Value has already refused empty values, so reading the first character can't fail.
        if (value[0] == '#') return Color.TryParseHex(value, out color);
        return RichText.TryNamedColor(value, out color);
    }
}

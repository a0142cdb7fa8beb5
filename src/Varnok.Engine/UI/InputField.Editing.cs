/*
 * Applies a frame's keyboard input to the focused field. Backspace, paste and typing all work on
 * the _edit buffer, and SetText gets the result only if it differs from the current text, so
 * together they raise at most one change event. Enter is handled last, so the submitted text
 * includes what was typed in the same frame.
 */
namespace Varnok.Engine.UI;

// Keyboard editing while focused.
public sealed partial class InputField
{
    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = UiSystem.For(this).InputState;

        _edit.Clear().Append(_text);
        if (input.GetKeyRepeat(Key.Backspace) && _edit.Length > 0) _edit.Length -= LastCharacterWidth(_edit);
        // While Control is held typed text is dropped, so a shortcut's letter is not inserted.
        if (input.ControlHeld)
        {
            if (input.GetKeyDown(Key.V) && UiSystem.For(this).Clipboard is { } clipboard) Append(clipboard.GetText());
        }
        else Append(input.TypedText);
        if (!_edit.Equals(_text)) SetText(_edit.ToString(), notify: true);

        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
        }
    }

    private void Append(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // A character beyond the basic plane is two chars: both go in or neither, and a lone half never does.
            int width = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            if (width == 1 && char.IsSurrogate(c)) continue;
            // Stops at the first character that does not fit, so a later, narrower one cannot slip
            // in.
            if (_characterLimit > 0 && _edit.Length + width > _characterLimit) break;
            // Accepts judges single chars, so pairs are decided here: email refuses them.
            if (width == 2 ? _contentType != InputContentType.Email : Accepts(c)) _edit.Append(typed, i, width);
            i += width - 1;
        }
    }

    private static int LastCharacterWidth(System.Text.StringBuilder sb)
    {
        int n = sb.Length;
        return n >= 2 && char.IsSurrogatePair(sb[n - 2], sb[n - 1]) ? 2 : 1;
    }

    private bool Accepts(char c)
    {
        if (char.IsControl(c)) return false;
        if (_contentType != InputContentType.Email) return true;
        // Looks in the buffer, so an '@' added earlier in this frame counts too.
        if (c == '@') return !Contains(_edit, '@');
        return char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c);
    }

    private static bool Contains(System.Text.StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++)
            if (sb[i] == c) return true;
        return false;
    }
}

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
        if (input.GetKeyRepeat(Key.Backspace) && _edit.Length > 0) _edit.Length--;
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
        foreach (char c in typed)
        {
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            if (Accepts(c)) _edit.Append(c);
        }
    }

    private bool Accepts(char c)
    {
        if (char.IsControl(c)) return false;
        if (_contentType != InputContentType.Email) return true;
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

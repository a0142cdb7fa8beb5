using System.Text;

namespace Varnok.Engine.UI;

/// <summary>
/// A single-line text field. A press on it focuses it and a press elsewhere ends the edit. While focused it
/// takes typed characters, Backspace (repeating while held), Ctrl+V from the clipboard and Enter, which
/// submits and ends the edit. The shown text is <see cref="TextComponent"/>; <see cref="Placeholder"/> shows
/// while the field is empty.
/// </summary>
public sealed partial class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";
    private const char Caret = '|';

    private readonly StringBuilder _edit = new();
    private string _text = "";
    private int _characterLimit;
    private InputContentType _contentType;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>0 = no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); SetText(_text, notify: true); }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set { _contentType = value; Refresh(); }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Every change of the text, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>The edit ended: Enter, a press elsewhere, or the field switched off.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field as a press on it would.</summary>
    public void ActivateInputField() => UiSystem.For(this).Events.SetSelected(GameObject);

    /// <summary>Ends the edit as a press elsewhere would.</summary>
    public void DeactivateInputField()
    {
        var events = UiSystem.For(this).Events;
        if (events.Selected == GameObject) events.SetSelected(null);
        else EndEdit();
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        Refresh();
    }

    public void OnDeselect() => EndEdit();

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    protected internal override void Start() => Refresh();

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            // Never keep half of a two-char character.
            int keep = char.IsHighSurrogate(value[_characterLimit - 1]) ? _characterLimit - 1 : _characterLimit;
            value = value[..keep];
        }
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Shows the text (masked for passwords, with a caret while focused) and the placeholder when empty.</summary>
    private void Refresh()
    {
        if (TextComponent is { } label)
        {
            string shown = _contentType == InputContentType.Password ? new string('*', _text.Length) : _text;
            label.RichText = false;
            label.Value = IsFocused ? shown + Caret : shown;
        }
        if (Placeholder is { } p) p.Enabled = _text.Length == 0 && !IsFocused;
    }
}

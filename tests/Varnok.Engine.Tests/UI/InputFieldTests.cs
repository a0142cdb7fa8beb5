/*
 * Drives an input field through the headless host with clicks, typed text and keys, and checks its
 * text, its label and the events it raises. Make builds the field with a label and a placeholder
 * and logs its three events, in order, into Trace. Typed text and keys are handled in the next
 * Step, so each test focuses the field, queues input, steps, and only then reads the result.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Keeps the clipboard in memory, so a paste test does not depend on what the machine's
    /// clipboard holds.
    /// </summary>
    private sealed class TestClipboard : IClipboard
    {
        public string Text = "";
        public string GetText() => Text;
        public void SetText(string text) => Text = text;
    }

    private sealed class Field
    {
        public required InputField Input;
        public required Text Label;
        public required Image Placeholder;
        public List<string> Trace = new();
    }

    private static Field Make(UiScene s, InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var box = s.Image("Field", 540, 960, 600, 80);
        var label = RectTransform.Create<Text>("Text", box.RectTransform);
        var placeholder = RectTransform.Create<Image>("Placeholder", box.RectTransform);
        // A limit of 0 means no limit: with it the tests below enter longer texts uncut.
        var input = box.GameObject.Add(new InputField { TextComponent = label, Placeholder = placeholder, ContentType = type, CharacterLimit = limit });
        var f = new Field { Input = input, Label = label, Placeholder = placeholder };
        input.OnValueChanged.AddListener(v => f.Trace.Add("changed " + v));
        input.OnEndEdit.AddListener(v => f.Trace.Add("end " + v));
        input.OnSubmit.AddListener(v => f.Trace.Add("submit " + v));
        // One frame runs before the test begins, so the field starts settled, with its placeholder
        // showing.
        s.Host.Step();
        return f;
    }

    [Fact]
    public void ClickTypeBackspaceAndEnter()
    {
        using var s = new UiScene();
        var f = Make(s);
        Assert.True(f.Placeholder.Enabled);
        // Text typed without focus is dropped, not held back: after the click the label reads
        // "Nick|", not "abcNick|".
        s.Host.Input.Type("abc");
        s.Host.Step();
        Assert.Equal("", f.Input.Text);   // not focused yet

        s.Host.Ui.Click(f.Input);
        Assert.True(f.Input.IsFocused);
        Assert.False(f.Placeholder.Enabled);
        s.Host.Input.Type("Nick");
        s.Host.Step();
        // The caret is part of the label only. Input.Text never holds it, and it is gone from the
        // label once the edit ends.
        Assert.Equal("Nick|", f.Label.Value);
        s.Host.Input.Press(Key.Backspace);
        s.Host.Step();
        // A held key's repeat deletes just as a fresh press does, one character each: Nick, Nic,
        // Ni.
        s.Host.Input.Repeat(Key.Backspace);
        s.Host.Step();
        Assert.Equal("Ni", f.Input.Text);
        s.Host.Input.Press(Key.Enter);
        s.Host.Step();

        Assert.False(f.Input.IsFocused);
        Assert.Equal("Ni", f.Label.Value);
        // Four letters handled in one step raise a single change. Enter raises submit before end.
        Assert.Equal(new[] { "changed Nick", "changed Nic", "changed Ni", "submit Ni", "end Ni" }, f.Trace);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        using var s = new UiScene();
        var f = Make(s);
        s.Host.Ui.Click(f.Input);
        s.Host.Input.Type("x");
        s.Host.Step();
        // (10, 10) is well outside the field, which starts at x = 240. Leaving this way raises end
        // but no submit.
        s.Host.Input.Tap(new Vector2(10, 10));
        Assert.False(f.Input.IsFocused);
        Assert.Equal(new[] { "changed x", "end x" }, f.Trace);
        s.Host.Input.Type("y");
        s.Host.Step();
        Assert.Equal("x", f.Input.Text);
    }

    /// <summary>
    /// Standard drops line breaks and tabs but keeps spaces. Email drops spaces and a second @.
    /// Password keeps the real text and masks only the label, one star for each of its six
    /// characters.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "a b\n\tc", "a bc", "a bc")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc", "abc")]
    [InlineData(InputContentType.Password, 0, "s3cr3t", "s3cr3t", "******")]
    [InlineData(InputContentType.Email, 0, "me @x@y.com", "me@xy.com", "me@xy.com")]
    public void ContentTypesAndLimits(InputContentType type, int limit, string typed, string text, string shown)
    {
        using var s = new UiScene();
        var f = Make(s, type, limit);
        s.Host.Ui.Click(f.Input);
        s.Host.Input.Type(typed);
        s.Host.Step();
        // Ends the edit so that the label is compared without the caret.
        f.Input.DeactivateInputField();
        Assert.Equal(text, f.Input.Text);
        Assert.Equal(shown, f.Label.Value);
    }

    // E stands for an emoji (two chars, one character) and H for half of one on its own.
    [Theory]
    [InlineData(0, "aE", 1, "a")]
    [InlineData(0, "EE", 1, "E")]
    [InlineData(0, "aHb", 0, "ab")]
    [InlineData(2, "aE", 0, "a")]
    [InlineData(3, "aEb", 0, "aE")]
    [InlineData(3, "abE", 0, "ab")]
    public void CharactersBeyondTheBasicPlaneAreNeverCutInHalf(int limit, string typed, int backspaces, string expected)
    {
        // The limit counts chars, and an emoji takes two. With a limit of 3, "aE" fits exactly,
        // while "abE" would need 4, so the whole emoji is dropped. Backspace removes both chars of
        // a pair, and a lone half is not accepted at all.
        static string Expand(string t) => t.Replace("E", "\U0001F600").Replace("H", "\uD83D");
        using var s = new UiScene();
        var f = Make(s, limit: limit);
        s.Host.Ui.Click(f.Input);
        s.Host.Input.Type(Expand(typed));
        s.Host.Step();
        for (int i = 0; i < backspaces; i++)
        {
            s.Host.Input.Press(Key.Backspace);
            s.Host.Step();
        }
        Assert.Equal(Expand(expected), f.Input.Text);
        // Half a pair cannot be written as UTF-8, so a save holding it would fail.
        _ = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(f.Input.Text);
    }

    /// <summary>
    /// The setter keeps the same rule as typing: cutting these three chars at 2 would split the
    /// emoji, so only "a" stays.
    /// </summary>
    [Fact]
    public void SettingATextLongerThanTheLimitKeepsWholeCharacters()
    {
        using var s = new UiScene();
        var f = Make(s, limit: 2);
        f.Input.Text = "a\U0001F600";
        Assert.Equal("a", f.Input.Text);
    }

    [Fact]
    public void CtrlVPastesFromTheClipboardWithinTheLimit()
    {
        // Line breaks are removed before the limit is applied: "pastedname" is cut to 8 chars.
        // Counting them first would leave just "pasted".
        var clipboard = new TestClipboard { Text = "pasted\r\nname" };
        using var s = new UiScene(clipboard: clipboard);
        var f = Make(s, limit: 8);
        s.Host.Ui.Click(f.Input);
        // Control has to be held down in the same step that handles V, so it is released only
        // after that Step.
        s.Host.Input.KeyDown(Key.LeftControl);
        s.Host.Input.Press(Key.V);
        s.Host.Step();
        s.Host.Input.KeyUp(Key.LeftControl);
        s.Host.Step();
        Assert.Equal("pastedna", f.Input.Text);
    }

    [Fact]
    public void ANonInteractableFieldTakesNoFocus()
    {
        using var s = new UiScene();
        var f = Make(s);
        f.Input.Interactable = false;
        s.Host.Ui.Click(f.Input);
        s.Host.Input.Type("z");
        s.Host.Step();
        Assert.False(f.Input.IsFocused);
        Assert.Equal("", f.Input.Text);
    }
}

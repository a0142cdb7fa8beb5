using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A label's text set as characters (a countdown written into a buffer) must draw and lay out exactly as the
/// same text set as a string, let the layout pass see the change, and make no garbage once its buffers are grown.
/// </summary>
public class TextCharsTests
{
    private static readonly SpriteSet Icons = new("icons", new Sprite(Texture.FromPixels(64, 32, new Color32[64 * 32])));

    public static TheoryData<string> Texts => new()
    {
        "Dungeon keys will be refreshed in <color=#D1F62E>1h 2m 5s</color>",
        "plain 1234",
        "<size=20>small</size> <color=red>red</color> <color=#F00>short</color>",
        "two\nlines\r\nthree",
        "<sprite=0> 80",
        "<color=#12>not a colour</color> <b>unknown</b> </color>",
        "",
    };

    // A label in a box whose size follows the label's, so a new text must reach the layout pass.
    private static (RectTransform box, Text text) Label(UiScene s)
    {
        var box = s.Box("Box", 200, 300, 100, 40);
        var fitter = box.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var text = box.GameObject.AddComponent<Text>();
        text.SpriteSet = Icons;
        text.FontSize = 31;
        text.WordWrap = false;
        text.Value = "old text";
        return (box, text);
    }

    private static DrawList Frame(UiScene s)
    {
        s.Host.Step();
        var list = new DrawList();
        s.Ui.Draw(list);
        return list;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void CharactersDrawAndLayOutAsTheSameString(string value)
    {
        // One engine at a time: the string's frame first, then the same label given the characters.
        (DrawList Frame, Vector2 Box, int Lines, float Width) Shown(bool asChars)
        {
            using var s = new UiScene();
            var (box, text) = Label(s);
            Frame(s);
            if (asChars) text.SetText(value.AsSpan());
            else text.Value = value;
            var frame = Frame(s);
            Assert.Equal(value, text.Value);
            Assert.Equal(value.Length, text.Length);
            return (frame, box.Rect.Size, text.Layout.LineCount, text.Layout.TextWidth);
        }

        var expected = Shown(asChars: false);
        var actual = Shown(asChars: true);

        Assert.Equal(expected.Frame.Commands.Count, actual.Frame.Commands.Count);
        for (int i = 0; i < expected.Frame.Commands.Count; i++) Assert.Equal(expected.Frame.Commands[i], actual.Frame.Commands[i]);
        Assert.Equal(expected.Frame.Vertices, actual.Frame.Vertices);
        Assert.Equal(expected.Frame.Glyphs, actual.Frame.Glyphs);
        Assert.Equal((expected.Box, expected.Lines, expected.Width), (actual.Box, actual.Lines, actual.Width));
    }

    [Fact]
    public void AStringAndCharactersCanTakeTurns()
    {
        using var s = new UiScene();
        var (box, text) = Label(s);
        Frame(s);
        text.SetText("short");
        Frame(s);
        float narrow = box.Rect.Width;
        text.Value = "a much longer text";
        Frame(s);
        Assert.True(box.Rect.Width > narrow);
        text.SetText("short");
        Frame(s);
        Assert.Equal(narrow, box.Rect.Width);
        Assert.Equal("short", text.Value);
    }

    [Fact]
    public void ACountdownMakesNoGarbageOnceItsBuffersAreGrown()
    {
        using var s = new UiScene();
        var (_, text) = Label(s);
        var list = new DrawList();
        var chars = new char[64];
        void Show(int second)
        {
            "Renewed in <color=#FDD931>".CopyTo(chars);
            second.TryFormat(chars.AsSpan(26), out int n);
            "s</color>".CopyTo(chars.AsSpan(26 + n));
            text.SetText(chars.AsSpan(0, 26 + n + 9));
            s.Host.Step();
            list.Reset();
            s.Ui.Draw(list);
        }
        for (int i = 0; i < 30; i++) Show(1000 + i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Show(2000 + i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Renewed in <color=#FDD931>2029s</color>", text.Value);
    }
}

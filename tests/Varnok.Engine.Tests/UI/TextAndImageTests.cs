/*
 * Reads the draw list the canvas produces and checks what labels and images put into it. Labels
 * are judged by their glyph runs, with size, colour and first position, and images by the number,
 * corners and texture of their quads.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class TextAndImageTests
{
    [Fact]
    public void ALabelDrawsAtItsRectScaledByTheCanvas()
    {
        // Half the reference size: canvas units are half a pixel.
        using var s = new UiScene(540, 960);
        var label = RectTransform.Create<Text>("Label", s.Root);
        label.RectTransform.SizeDelta = new Vector2(400, 100);
        label.FontSize = 40;
        label.Alignment = TextAlignment.UpperLeft;
        label.Value = "Hi <color=#FF0000>x</color>";

        var list = s.Host.Ui.DrawCanvases();
        var runs = list.Commands.Where(c => c.Kind == DrawCommandKind.Glyphs).ToList();
        // The colour tag splits the text into one run before it and one inside it.
        Assert.Equal(2, runs.Count);
        // Font size 40 at a canvas scale of 0.5.
        Assert.Equal(20, runs[0].Size);
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        // The rect's top-left corner: centre (270, 480) minus half of 200 × 50 pixels.
        var first = list.Glyphs[runs[0].First];
        Assert.Equal(170, first.Position.X, 3);
        // Screen y grows upwards, so the top edge is 480 + 25.
        Assert.Equal(505, first.Position.Y, 3);
    }

    [Fact]
    public void LabelsFadeWithTheirGroupButKeepTaggedColours()
    {
        using var s = new UiScene();
        var label = RectTransform.Create<Text>("Label", s.Root);
        label.GameObject.Add(new CanvasGroup { Alpha = 0.5f });
        label.Color = Color.White;
        label.Value = "<color=#00FF00>9</color>";
        var run = s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Glyphs);
        // The tag supplies the colour, and the group on the label's own object supplies the alpha.
        Assert.Equal(new Color(0, 1, 0, 0.5f), run.Color);
    }

    /// <summary>
    /// The square sprite is 100 wide in a 200 wide rect, which leaves 100 spare; the pivot's x
    /// takes its share of that on the left, so 0.5 gives 50 and 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50f, 0f, 100f, 100f)]   // a square sprite in a 200 × 100 rect, centred
    [InlineData(0f, 0f, 0f, 100f, 100f)]      // pivot at the left: kept at the left
    public void PreserveAspectFitsTheSpriteInsideTheRect(float pivotX, float x, float y, float w, float h)
    {
        using var s = new UiScene();
        var rt = RectTransform.Create("Icon", s.Root);
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(pivotX, 0), new Vector2(100 * pivotX * 2, 0), new Vector2(200, 100));
        var image = rt.GameObject.Add(new Image { Sprite = ProceduralArt.Circle(), PreserveAspect = true });
        var q = s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        // Quad corners are compared relative to the rect's own first corner, so the expected
        // numbers do not depend on where the rect lies.
        var left = rt.GetWorldCorners()[0];
        Assert.Equal(left.X + x, q.P0.X, 3);
        Assert.Equal(left.Y + y, q.P0.Y, 3);
        Assert.Equal(w, q.P2.X - q.P0.X, 3);
        Assert.Equal(h, q.P2.Y - q.P0.Y, 3);
        Assert.Same(image.Sprite!.Texture, q.Texture);
    }

    [Fact]
    public void ASlicedImageDrawsNinePartsAndANullSpriteASolidRect()
    {
        using var s = new UiScene();
        var sliced = s.Image("Panel", 540, 960, 300, 200);
        sliced.Sprite = ProceduralArt.RoundedRect();
        sliced.Type = ImageType.Sliced;
        // Nine parts need a sprite with a border, so this is checked before counting quads.
        Assert.False(sliced.Sprite.Border.IsNone);
        var quads = s.Host.Ui.DrawCanvases().Commands.Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(9, quads.Count);

        // The type stays Sliced, yet without a sprite a single untextured quad is drawn.
        sliced.Sprite = null;
        quads = s.Host.Ui.DrawCanvases().Commands.Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Single(quads);
        Assert.Null(quads[0].Texture);
    }
}

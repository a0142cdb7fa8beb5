/*
 * Checks what the UI writes into a draw list: the order of graphics, group alpha, clipping, fill
 * shapes and the reuse of work between frames. The tests build objects in a UiScene, draw its
 * canvases and examine the commands. Where order matters, graphics get distinct colours, so the
 * sequence of quad colours tells which object was drawn when. Most draw directly without a step;
 * the last one steps the host to see the canvases inside a whole frame.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// Keeps the command order, so the list reads from the bottommost quad to the topmost.
    /// </summary>
    private static List<Color> QuadColors(DrawList list) =>
        list.Commands.Where(c => c.Kind == DrawCommandKind.Quad).Select(c => c.Color).ToList();

    [Fact]
    public void CanvasesDrawBySortOrderThenHierarchyAndChildrenOverParents()
    {
        using var s = new UiScene();
        var popup = RectTransform.Create<Canvas>("Popup");
        popup.SortOrder = 5;
        var cover = RectTransform.Create<Canvas>("Cover");
        cover.SortOrder = 5;
        s.Image("Cover", 10, 10, 10, 10, cover.RectTransform).Color = new Color(0, 0, 1);
        // The images are added in the opposite order to their canvases, so the result can only
        // come from the canvases' places among the roots. Both have sort order 5, and the tie puts
        // Popup, created first, beneath Cover.
        s.Image("Popup", 10, 10, 10, 10, popup.RectTransform).Color = new Color(0, 1, 0);
        var back = s.Image("Back", 10, 10, 10, 10);
        back.Color = new Color(1, 0, 0);
        s.Image("Front", 10, 10, 10, 10, back.RectTransform).Color = new Color(1, 1, 0);

        var colors = QuadColors(s.Host.Ui.DrawCanvases());
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(1, 1, 0), new Color(0, 1, 0), new Color(0, 0, 1) }, colors);

        // "First child = drawn beneath": moving the popup canvas after the cover among the roots puts it on top.
        popup.Transform.SetAsLastSibling();
        colors = QuadColors(s.Host.Ui.DrawCanvases());
        Assert.Equal(new Color(0, 1, 0), colors[^1]);
    }

    [Fact]
    public void GroupsMultiplyAlphaAndHiddenObjectsAreSkipped()
    {
        using var s = new UiScene();
        var panel = s.Image("Panel", 540, 960, 400, 400);
        panel.Color = new Color(1, 1, 1, 0.5f);
        // The panel's quad gets its colour's 0.5 times the group's 0.5, so 0.25. The inner image
        // has full alpha of its own but sits under both groups, which again gives 0.5 · 0.5.
        panel.GameObject.Add(new CanvasGroup { Alpha = 0.5f });
        var inner = RectTransform.Create("Inner", panel.RectTransform);
        inner.GameObject.Add(new CanvasGroup { Alpha = 0.5f });
        inner.GameObject.AddComponent<Image>();
        var hidden = s.Image("Hidden", 540, 960, 10, 10);
        hidden.GameObject.SetActive(false);
        var off = s.Image("Off", 540, 960, 10, 10);
        off.Enabled = false;

        var colors = QuadColors(s.Host.Ui.DrawCanvases());
        // An inactive object and a disabled image leave no command at all, rather than a
        // transparent quad.
        Assert.Equal(2, colors.Count);
        Assert.Equal(0.25f, colors[0].A, 4);
        Assert.Equal(0.25f, colors[1].A, 4);
    }

    // The walk looks at a row of children before drawing them: more children than one row, hidden, switched off and
    // nested ones must still come out as a plain pre-order walk gives them, and follow changes between frames.
    [Fact]
    public void ManyChildrenDrawInHierarchyOrderAcrossRows()
    {
        using var s = new UiScene();
        var layer = s.Box("Layer", 540, 960, 1000, 1000);
        var images = new List<Image>();
        for (int i = 0; i < 150; i++)
        {
            var image = s.Image("I" + i, 540, 960, 10, 10, layer);
            // Red is i / 256, which a float holds exactly, so a colour names its image; green set
            // to 1 marks a nested child.
            image.Color = new Color(i / 256f, 0, 0);
            images.Add(image);
            // The patterns overlap on purpose-made cases: I52 is hidden and has a child that must
            // vanish with it, while I104 is only switched off and its child must still draw.
            if (i % 7 == 3) image.GameObject.SetActive(false);
            if (i % 11 == 5) image.Enabled = false;
            if (i % 13 == 0)
            {
                var child = s.Image("C" + i, 540, 960, 4, 4, image.RectTransform);
                child.Color = new Color(i / 256f, 1, 0);
                images.Add(child);
            }
        }
        // Two graphics on one object: the first enabled one draws.
        var twice = images[20].GameObject.AddComponent<Image>();
        twice.Color = new Color(1, 1, 1);

        // Reads the live hierarchy on each call, so the same function gives the right answer again
        // after the changes below.
        List<Color> Expected()
        {
            var colors = new List<Color>();
            void Walk(Transform t)
            {
                // An inactive object ends the walk for its whole subtree; a disabled image only
                // loses its own colour and its children are still visited.
                if (!t.GameObject.ActiveInHierarchy) return;
                if (t.GameObject.GetComponents<Image>().FirstOrDefault(g => g.Enabled) is { } g) colors.Add(g.Color);
                for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
            }
            Walk(layer);
            return colors;
        }

        Assert.Equal(Expected(), QuadColors(s.Host.Ui.DrawCanvases()));
        images[0].Enabled = false;
        images[64].GameObject.SetActive(false);
        images[99].GameObject.SetActive(true);
        // With I18's first image off, the white one on the same object draws in its place.
        images[20].Enabled = false;
        // I120 moves to the front of the layer and so must now be drawn first, which shifts the
        // other children against the rows.
        layer.GetChild(120).SetAsFirstSibling();
        Assert.Equal(Expected(), QuadColors(s.Host.Ui.DrawCanvases()));
    }

    [Fact]
    public void AMaskClipsItsChildrenAndCullsWhatIsOutside()
    {
        using var s = new UiScene();
        var viewport = s.Box("Viewport", 540, 960, 200, 200);
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform.Create<Image>("Inside", viewport);
        var outside = RectTransform.Create<Image>("Outside", viewport);
        // 500 units off centre is far beyond the viewport's half height of 100, so the image gives
        // no quad.
        outside.RectTransform.AnchoredPosition = new Vector2(0, 500);

        var list = s.Host.Ui.DrawCanvases();
        var kinds = list.Commands.Select(c => c.Kind).ToArray();
        Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip }, kinds);
        // A box of 200 by 200 centred on (540, 960) has its lower corner at (440, 860).
        Assert.Equal(new Rect(440, 860, 200, 200), list.Commands[0].Clip);
    }

    [Fact]
    public void NestedMasksIntersectTheirClipsAndRestoreTheOuterOne()
    {
        using var s = new UiScene();
        var outer = s.Box("Outer", 540, 960, 200, 200);
        outer.GameObject.AddComponent<RectMask>();
        // Half of the inner viewport hangs out of the outer one, to the right.
        var inner = s.Box("Inner", 640, 960, 200, 200, outer);
        inner.GameObject.AddComponent<RectMask>();
        s.Image("Deep", 600, 960, 40, 40, inner);
        // Drawn after the inner mask has closed, at a place outside the inner clip but inside the
        // outer one, so it needs the outer clip back in force.
        s.Image("After", 480, 960, 40, 40, outer);

        var list = s.Host.Ui.DrawCanvases();

        Assert.Equal(new[]
        {
            DrawCommandKind.PushClip, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip,
            DrawCommandKind.Quad, DrawCommandKind.PopClip,
        }, list.Commands.Select(c => c.Kind));
        Assert.Equal(new Rect(440, 860, 200, 200), list.Commands[0].Clip);
        // Outer spans 440 to 640 in x and inner 540 to 740; the shared part starts at 540 and is
        // 100 wide.
        Assert.Equal(new Rect(540, 860, 100, 200), list.Commands[1].Clip);
    }

    [Fact]
    public void ImageFillsCoverTheRightPart()
    {
        using var s = new UiScene();
        var bar = s.Image("Bar", 500, 500, 200, 20);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // The bar spans 400 to 600 in x, so a quarter is 50 units: 400 to 450 from the left, or
        // 550 to 600 once the origin is 1.
        bar.FillAmount = 0.25f;
        var q = s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal(new Vector2(400, 490), q.P0);
        Assert.Equal(new Vector2(450, 510), q.P2);

        bar.FillOrigin = 1;
        q = s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal(new Vector2(550, 490), q.P0);
    }

    /// <summary>
    /// The expected numbers are x, y pairs along the rim, measured from the centre in half sizes.
    /// The sweep follows the square's edge, so a corner is added wherever it passes one: a quarter
    /// needs three points and a half needs four.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, new[] { 0f, 1f, -1f, 1f, -1f, 0f })]   // top, anticlockwise: to the left edge
    [InlineData(0.25f, true, new[] { 0f, 1f, 1f, 1f, 1f, 0f })]      // top, clockwise: to the right edge
    [InlineData(0.5f, false, new[] { 0f, 1f, -1f, 1f, -1f, -1f, 0f, -1f })]
    public void RadialFillSweepsFromTheTop(float amount, bool clockwise, float[] expected)
    {
        using var s = new UiScene();
        var dial = s.Image("Dial", 500, 500, 100, 100);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillClockwise = clockwise;
        dial.FillAmount = amount;

        var list = s.Host.Ui.DrawCanvases();
        var poly = list.Commands.Single(c => c.Kind == DrawCommandKind.Polygon);
        // The command holds only a range; its points lie in the list's shared vertex array, with
        // the centre first and the rim after it.
        var points = list.Vertices.Skip(poly.First).Take(poly.Count).ToList();
        Assert.Equal(new Vector2(500, 500), points[0].Position);
        var rim = points.Skip(1).SelectMany(p => new[] { (p.Position.X - 500) / 50, (p.Position.Y - 500) / 50 }).ToArray();
        Assert.Equal(expected.Length, rim.Length);
        for (int i = 0; i < rim.Length; i++) Assert.Equal(expected[i], rim[i], 3);
    }

    [Fact]
    public void AStillCanvasRebuildsNothingAndAllocatesNothing()
    {
        using var s = new UiScene();
        var images = new List<Image>();
        var texts = new List<Text>();
        for (int i = 0; i < 50; i++)
        {
            images.Add(s.Image("I" + i, 100 + i * 10, 500, 80, 40));
            var t = RectTransform.Create<Text>("T" + i, images[^1].RectTransform);
            t.Value = "<color=#FF0000>" + i + "</color> gold";
            texts.Add(t);
        }
        var list = new DrawList();
        // These draws build every graphic and let the reused list grow to its full size, so that
        // the measured draws below start from a settled state.
        for (int i = 0; i < 3; i++) { list.Reset(); s.Ui.Draw(list); }
        int rebuilds = images.Sum(i => i.RebuildCount) + texts.Sum(t => t.RebuildCount);

        // The counter covers this thread only, and the LINQ sums stay outside the two readings
        // because they allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { list.Reset(); s.Ui.Draw(list); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(rebuilds, images.Sum(i => i.RebuildCount) + texts.Sum(t => t.RebuildCount));

        texts[3].Value = "changed";
        images[4].RectTransform.AnchoredPosition += new Vector2(1, 0);
        list.Reset();
        s.Ui.Draw(list);
        // The label was built once during the first draws and once more for its new text, so its
        // count is now 2.
        Assert.Equal(1, texts[3].RebuildCount - 1);
        // Only the changed label rebuilds: the moved image and the label under it are shifted.
        Assert.Equal(rebuilds + 1, images.Sum(i => i.RebuildCount) + texts.Sum(t => t.RebuildCount));
    }

    [Fact]
    public void CanvasesReachTheFrameAfterTheWorld()
    {
        using var s = new UiScene();
        s.Image("Panel", 540, 960, 100, 100).Color = Color.Green;
        s.Host.Step();
        var frame = s.Host.Render.Last.Commands;
        Assert.Equal(DrawCommandKind.Clear, frame[0].Kind);
        // The panel's quad is the last command, so nothing of the world is drawn over it.
        Assert.Equal(Color.Green, frame[^1].Color);
        Assert.Equal(DrawCommandKind.Quad, frame[^1].Kind);
    }
}

/*
 * Checks the sizes and places that layout groups, grids and content size fitters give to
 * containers and their children. The tests build a small tree in a UiScene, with Child making
 * fixed-size children, then run layout either at once through LayoutRebuilder.ForceRebuild or in
 * the frame's own pass through Host.Step. Places are read back with TopLeftIn, so expected values
 * count right and down from the container's top-left corner. Components and children have to be in
 * place before the rebuild or step whose result is asserted.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class LayoutTests
{
    private static RectTransform Child(RectTransform parent, string name, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    // Top-left corner of a child relative to the group's top-left corner, y down.
    private static Vector2 TopLeftIn(RectTransform group, RectTransform child)
    {
        // Corner 1 is the top-left one. World y points up, so y is taken as group minus child to
        // make a distance downwards positive.
        var g = group.GetWorldCorners();
        var c = child.GetWorldCorners();
        return new Vector2(c[1].X - g[1].X, g[1].Y - c[1].Y);
    }

    [Fact]
    public void VerticalGroupStacksActiveChildrenWithPaddingAndSpacing()
    {
        using var s = new UiScene();
        var list = s.Box("List", 540, 960, 400, 600);
        list.GameObject.Add(new VerticalLayoutGroup { Padding = new RectOffset(10, 10, 20, 0), Spacing = 5 });
        var a = Child(list, "A", 100, 50);
        // Hidden stands between the two counted rows, so counting it by mistake would show: its 70
        // plus a gap would push B from 75 down to 150.
        var hidden = Child(list, "Hidden", 100, 70);
        hidden.GameObject.SetActive(false);
        var b = Child(list, "B", 200, 30);
        var ignored = Child(list, "Ignored", 10, 10);
        ignored.GameObject.Add(new LayoutElement { IgnoreLayout = true });
        ignored.AnchoredPosition = new Vector2(7, 7);

        LayoutRebuilder.ForceRebuild(list);

        Assert.Equal(new Vector2(10, 20), TopLeftIn(list, a));
        Assert.Equal(new Vector2(10, 20 + 50 + 5), TopLeftIn(list, b));
        Assert.Equal(new Vector2(100, 50), a.Size);
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
        // The width is the widest counted child plus the side padding, 200 + 10 + 10. The height
        // is the top padding, both rows and the one gap between them, 105.
        Assert.Equal(new Vector2(220, 20 + 50 + 5 + 30), list.GetComponent<VerticalLayoutGroup>()!.PreferredSize);
    }

    [Fact]
    public void ControlledChildrenFillTheCrossAxisAndShareSpareRoom()
    {
        using var s = new UiScene();
        var row = s.Box("Row", 540, 960, 300, 100);
        row.GameObject.Add(new HorizontalLayoutGroup
        {
            Spacing = 10, ControlChildWidth = true, ControlChildHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true,
        });
        var a = Child(row, "A", 50, 10);
        var b = Child(row, "B", 50, 10);
        // The preferred width of 90 takes the place of B's own 50, so the children start unequal
        // and an equal share of the room can be told from equal widths.
        b.GameObject.Add(new LayoutElement { PreferredWidth = 90 });

        LayoutRebuilder.ForceRebuild(row);

        // 300 - 10 spacing - (50 + 90) = 150 spare, shared equally.
        Assert.Equal(new Vector2(125, 100), a.Size);
        // Half of the spare 150 goes to each child: 50 + 75 = 125 and 90 + 75 = 165. B then starts
        // after A and the gap, at 125 + 10 = 135.
        Assert.Equal(new Vector2(165, 100), b.Size);
        Assert.Equal(new Vector2(135, 0), TopLeftIn(row, b));
    }

    /// <summary>
    /// The free room is 300 - 100 = 200 across and 600 - 100 = 500 down; the upper left takes none
    /// of it, the centre half and the lower right all.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 100f, 250f)]
    [InlineData(TextAlignment.LowerRight, 200f, 500f)]
    public void AlignmentPlacesASmallColumn(TextAlignment align, float x, float y)
    {
        using var s = new UiScene();
        var list = s.Box("List", 540, 960, 300, 600);
        list.GameObject.Add(new VerticalLayoutGroup { ChildAlignment = align });
        var a = Child(list, "A", 100, 100);
        LayoutRebuilder.ForceRebuild(list);
        Assert.Equal(new Vector2(x, y), TopLeftIn(list, a));
    }

    [Fact]
    public void GridFillsRowsWithAFixedColumnCount()
    {
        using var s = new UiScene();
        var grid = s.Box("Grid", 540, 960, 600, 800);
        grid.GameObject.Add(new GridLayoutGroup
        {
            CellSize = new Vector2(100, 120), Spacing = new Vector2(20, 10), Padding = new RectOffset(15, 0, 5, 0),
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3,
        });
        // The children start at 10 × 10, so the size check below shows that the grid replaces
        // their own size with CellSize.
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid, "C" + i, 10, 10)).ToList();

        LayoutRebuilder.ForceRebuild(grid);

        Assert.Equal(new Vector2(15, 5), TopLeftIn(grid, cells[0]));
        // A column step is 100 + 20 = 120 and a row step 120 + 10 = 130. With three columns, index
        // 4 lands in row 1, column 1.
        Assert.Equal(new Vector2(15 + 240, 5), TopLeftIn(grid, cells[2]));
        Assert.Equal(new Vector2(15 + 120, 5 + 130), TopLeftIn(grid, cells[4]));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 120), c.Size));
        // Three columns take 3 × 100 + 2 × 20 = 340, and five cells need two rows, 2 × 120 + 10 =
        // 250; the padding comes on top.
        Assert.Equal(new Vector2(15 + 340, 5 + 250), grid.GetComponent<GridLayoutGroup>()!.PreferredSize);
    }

    [Fact]
    public void FlexibleGridFitsAsManyColumnsAsTheWidthAllows()
    {
        using var s = new UiScene();
        var grid = s.Box("Grid", 540, 960, 350, 800);
        var g = grid.GameObject.Add(new GridLayoutGroup { CellSize = new Vector2(100, 100), Spacing = new Vector2(25, 0) });
        for (int i = 0; i < 7; i++) Child(grid, "C" + i, 1, 1);
        // Three columns need 3 × 100 + 2 × 25 = 350, exactly the grid's width, so an exact fit
        // counts; a fourth would need 475. Two children cap the count at 2.
        Assert.Equal(3, g.Columns(7));
        Assert.Equal(2, g.Columns(2));
    }

    [Fact]
    public void AContentSizeFitterGrowsTheListInTheFramesLayoutPass()
    {
        using var s = new UiScene();
        var content = RectTransform.Create("Content", s.Root);
        // Anchors and pivot sit on the parent's top edge, so the height comes from SizeDelta.Y
        // alone, starts at zero and grows downwards.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.GameObject.Add(new VerticalLayoutGroup { Spacing = 10, Padding = RectOffset.All(5) });
        content.GameObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 4; i++) Child(content, "Row" + i, 100, 100);

        s.Host.Step();
        Assert.Equal(5 + 400 + 30 + 5, content.Size.Y);

        // A child added after a finished pass must cause a new measurement: five rows and four
        // gaps make 550 instead of 440.
        Child(content, "Row4", 100, 100);
        s.Host.Step();
        Assert.Equal(5 + 500 + 40 + 5, content.Size.Y);
    }

    /// <summary>
    /// The test compares these strings literally. The last one is not compared but handled by the
    /// closing else, so a new entry would also end up there.
    /// </summary>
    public static TheoryData<string> WaysInto() => new() { "group added later", "built apart and moved in", "moved out and back" };

    // The frame's pass leaves out subtrees without groups or fitters; one that gains them must be laid out.
    [Theory]
    [MemberData(nameof(WaysInto))]
    public void TheFramesPassFindsAGroupThatCameIntoTheTreeLater(string way)
    {
        using var s = new UiScene();
        var holder = RectTransform.Create("Holder", s.Root);
        var parked = RectTransform.Create("Parked", s.Root);
        parked.GameObject.SetActive(false);
        // Runs a pass while the tree holds no group at all, so the list is new to the passes that
        // follow.
        s.Host.Step();
        // The list built apart has no parent yet. Otherwise it hangs below Plain, which has no
        // group, so the pass must look past a plain level to reach it.
        var list = way == "built apart and moved in" ? RectTransform.Create("List") : RectTransform.Create("List", RectTransform.Create("Plain", holder));
        list.SizeDelta = new Vector2(100, 10);
        for (int i = 0; i < 3; i++) Child(list, "Row" + i, 100, 20);
        if (way != "group added later") AddGroup(list);
        s.Host.Step();

        if (way == "group added later") AddGroup(list);
        else if (way == "built apart and moved in") list.SetParent(holder, false);
        else
        {
            list.SetParent(parked, false);
            // Lets a pass run while the list sits under an inactive parent; without this step the
            // two moves would fall into the same frame.
            s.Host.Step();
            list.SetParent(holder, false);
        }
        // A fourth row makes the result differ from earlier layout: three rows would give 70, four
        // give 95, with the last row at 75.
        Child(list, "Row3", 100, 20);
        s.Host.Step();

        Assert.Equal(4 * 20 + 3 * 5, list.Size.Y);
        Assert.Equal(new Vector2(0, 3 * 25), TopLeftIn(list, (RectTransform)list.GetChild(3)));
    }

    /// <summary>
    /// The group places the rows and works out the preferred height; the fitter then applies that
    /// height to the list itself.
    /// </summary>
    private static void AddGroup(RectTransform list)
    {
        list.GameObject.Add(new VerticalLayoutGroup { Spacing = 5 });
        list.GameObject.Add(new ContentSizeFitter());
    }

    [Fact]
    public void ALabelAsksForItsTextSize()
    {
        using var s = new UiScene();
        var label = RectTransform.Create<Text>("Label", s.Root);
        label.FontSize = 20;
        label.Value = "Hello";
        label.GameObject.Add(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        s.Host.Step();
        // Headless glyphs are 0.55 × size wide, lines 1.2 × size high.
        Assert.Equal(5 * 11, label.RectTransform.Size.X, 3);
        Assert.Equal(24, label.RectTransform.Size.Y, 3);
    }
}

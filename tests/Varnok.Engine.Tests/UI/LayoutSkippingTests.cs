/*
 * Proves that skipping layout passes gives the same rects as laying out every frame, and that a
 * still canvas really is skipped. Changes maps a case name to one edit of a Tree. Run builds the
 * tree in its own scene, lets it settle, applies the edit and returns snapshots with the number of
 * passes it cost; the theory calls it once in each mode and compares the frames. Snapshots read
 * the static active scene, so each Run disposes its scene before the next begins.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// The frame's layout pass skips a canvas whose tree did not change since its last pass. Each case settles a
/// small tree of groups, a fitter, labels and images, makes one change between frames, and must end with every
/// rect as a twin that lays out every frame leaves it. Each case's change is one the layout answers, so a missed
/// notice leaves a rect behind.
/// </summary>
public class LayoutSkippingTests
{
    /// <summary>
    /// The two sizes differ on both axes, so swapping the sprite changes the icon's preferred size.
    /// </summary>
    private static readonly Sprite Small = new(Texture.FromPixels(40, 30, new Color32[40 * 30]));
    private static readonly Sprite Large = new(Texture.FromPixels(90, 70, new Color32[90 * 70]));

    /// <summary>
    /// A new case needs only an entry here, since the theory takes its names from the keys. The
    /// edit runs once, between two frames, and has to lead to a different layout or the theory
    /// rejects it.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["label text"] = t => t.Label.Value = "a label that is much longer now",
        ["label font size"] = t => t.Label.FontSize = 50,
        ["size of a child"] = t => t.Box.SizeDelta = new Vector2(150, 90),
        ["pivot of a child"] = t => t.Box.Pivot = Vector2.Zero,
        ["anchors of a child"] = t => t.Box.AnchorMin = t.Box.AnchorMax = new Vector2(0.5f, 0.5f),
        ["anchored position of a child"] = t => t.Box.AnchoredPosition = new Vector2(3, -4),
        ["child moved by its transform"] = t => t.Box.LocalPosition = new Vector3(11, 12, 0),
        ["child moved by its world position"] = t => t.Box.Position = new Vector3(300, 300, 0),
        ["element preferred width"] = t => t.Element.PreferredWidth = 210,
        ["element flexible width"] = t => t.Element.FlexibleWidth = 3,
        ["element ignores layout"] = t => t.Element.IgnoreLayout = true,
        ["element disabled"] = t => t.Element.Enabled = false,
        ["element added"] = t => t.Icon.GameObject.Add(new LayoutElement { PreferredHeight = 77 }),
        ["element destroyed"] = t => GameObject.Destroy(t.Element),
        ["column spacing"] = t => t.Column.Spacing = 25,
        ["column padding"] = t => t.Column.Padding = new RectOffset(9, 3, 14, 2),
        ["row alignment"] = t => t.Row.ChildAlignment = TextAlignment.LowerRight,
        ["row stops expanding"] = t => t.Row.ChildForceExpandWidth = false,
        ["row expands height"] = t => t.Row.ChildForceExpandHeight = true,
        ["group enabled"] = t => t.Spare.Enabled = true,
        ["row destroyed"] = t => GameObject.Destroy(t.Row),
        ["group added"] = t => t.Plain.GameObject.Add(new VerticalLayoutGroup { Spacing = 4 }),
        ["grid cell size"] = t => t.Grid.CellSize = new Vector2(33, 44),
        ["grid spacing"] = t => t.Grid.Spacing = new Vector2(7, 9),
        ["grid constraint"] = t => t.Grid.Constraint = GridConstraint.FixedColumnCount,
        ["grid column count"] = t => { t.Grid.Constraint = GridConstraint.FixedColumnCount; t.Grid.ConstraintCount = 3; },
        ["fitter width too"] = t => t.Fitter.HorizontalFit = FitMode.PreferredSize,
        ["fitter disabled, column resized"] = t => { t.Fitter.Enabled = false; t.Column.RectTransform.SizeDelta = new Vector2(500, 500); },
        ["image sprite"] = t => t.Icon.Sprite = Large,
        ["image disabled"] = t => t.Icon.Enabled = false,
        ["label disabled"] = t => t.Label.Enabled = false,
        ["child hidden"] = t => t.Box.GameObject.SetActive(false),
        ["child shown"] = t => t.Hidden.GameObject.SetActive(true),
        ["child created"] = t => RectTransform.Create("New", t.Column.RectTransform).SizeDelta = new Vector2(60, 60),
        ["child destroyed"] = t => GameObject.Destroy(t.Box.GameObject),
        ["child moved to another group"] = t => t.Box.SetParent(t.Grid.RectTransform, false),
        ["child moved out of the tree"] = t => t.Box.SetParent(null, false),
        ["child brought in from another tree"] = t => t.Outsider.SetParent(t.Row.RectTransform, false),
        ["sibling order"] = t => t.Box.SetAsFirstSibling(),
        ["sibling index"] = t => t.Icon.RectTransform.SiblingIndex = 0,
        ["changed while its branch was hidden"] = t =>
        {
            // The branch is hidden and shown again with no frame between, so the layout never sees
            // it hidden. The notice of a change made meanwhile must not be lost.
            t.Row.GameObject.SetActive(false);
            t.Label.Value = "changed in the dark";
            t.Row.GameObject.SetActive(true);
        },
        ["changed while the canvas was off"] = t =>
        {
            // The same for the whole canvas: it is on again before the next frame, and the size
            // set while it was off must still count.
            t.Canvas.Enabled = false;
            t.Box.SizeDelta = new Vector2(20, 130);
            t.Canvas.Enabled = true;
        },
        ["screen size"] = t => t.Host.Engine.Screen.SetResolution(800, 1600, false),
    };

    /// <summary>
    /// The cases travel as names, and Run looks the edit up again.
    /// </summary>
    public static TheoryData<string> Kinds() => new(Changes.Keys);

    /// <summary>
    /// Runs the edit in both modes. The first check fails if the last snapshot equals both the
    /// settled one and the one just after the edit, because such a case would prove nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void AChangeIsLaidOutAsAPassEveryFrameLaysItOut(string kind)
    {
        var (full, _) = Run(kind, everyFrame: true);
        var (skipping, laidOut) = Run(kind, everyFrame: false);

        // full[0] is the settled tree, full[1] the tree just after the change, then one per frame.
        Assert.True(!full[1].SequenceEqual(full[^1]) || !full[0].SequenceEqual(full[^1]), "the layout did not answer the change");
        // Without this, matching rects alone would not show that the skipping run did a pass for
        // the edit.
        Assert.True(laidOut > 0, "the change was not laid out");
        // Starts at 2 because the first two snapshots come before any step that follows the edit.
        // Index 2 is therefore reported as frame 1.
        for (int frame = 2; frame < full.Count; frame++)
        {
            // Compares the lines both runs have first, so a wrong rect is reported with both
            // texts. The count check after the loop then catches missing or extra rects.
            for (int i = 0; i < Math.Min(full[frame].Count, skipping[frame].Count); i++)
                Assert.True(full[frame][i] == skipping[frame][i], $"frame {frame - 1} after the change:\nfull pass {full[frame][i]}\nskipping  {skipping[frame][i]}");
            Assert.Equal(full[frame].Count, skipping[frame].Count);
        }
    }

    /// <summary>
    /// Counts passes instead of comparing rects: a canvas laid out needlessly would give the right
    /// rects and go unnoticed in the theory.
    /// </summary>
    [Fact]
    public void AStillCanvasIsNotLaidOutAgainUntilSomethingInItChanges()
    {
        using var s = new UiScene();
        var t = new Tree(s);
        for (int i = 0; i < 3; i++) s.Host.Step();
        // The baseline is taken after three frames, because building the tree costs passes of its
        // own.
        int settled = s.Ui.CanvasLayoutCount;
        // Moving, turning, recolouring or relabelling what no layout reads costs no pass.
        t.Loose.AnchoredPosition = new Vector2(5, 5);
        t.Loose.LocalScale = new Vector3(2, 2, 1);
        t.Label.Color = Color.Red;
        // Box does sit in a group, but its turn is not something the group reads. Its size or
        // pivot would cost a pass.
        t.Box.LocalRotationZ = 20;
        t.LooseLabel.Value = "not in any group";
        for (int i = 0; i < 5; i++) s.Host.Step();
        Assert.Equal(settled, s.Ui.CanvasLayoutCount);

        t.Label.Value = "now it is";
        s.Host.Step();
        // The first step after the edit must lay out exactly once: no pass would be a missed
        // notice, and two would be wasted work.
        Assert.Equal(settled + 1, s.Ui.CanvasLayoutCount);
        // One more pass sees that the first one moved things, then the canvas is still again.
        for (int i = 0; i < 5; i++) s.Host.Step();
        // Five steps may add one or two passes to the one already counted. A canvas that kept
        // waking itself would add five and fail.
        Assert.InRange(s.Ui.CanvasLayoutCount, settled + 2, settled + 3);
    }

    /// <summary>
    /// Returns six snapshots (settled, just after the edit, then one after each of four steps) and
    /// the passes made since settling.
    /// </summary>
    private static (List<List<string>> Snapshots, int LaidOut) Run(string kind, bool everyFrame)
    {
        using var s = new UiScene();
        // Set before the tree is built, so that the settling frames run in the chosen mode too.
        s.Ui.LayOutEveryFrame = everyFrame;
        var t = new Tree(s);
        for (int i = 0; i < 3; i++) s.Host.Step();
        var snapshots = new List<List<string>> { Snapshot() };
        // Read before the edit, so the difference returned leaves out the passes spent on
        // settling.
        int settled = s.Ui.CanvasLayoutCount;
        Changes[kind](t);
        // Taken before any step, so it shows only what the edit itself did to the rects.
        snapshots.Add(Snapshot());
        // Several frames, because a pass can move things that a later pass must answer. Both modes
        // have to agree on the way there, not only at the end.
        for (int i = 0; i < 4; i++)
        {
            s.Host.Step();
            snapshots.Add(Snapshot());
        }
        return (snapshots, s.Ui.CanvasLayoutCount - settled);
    }

    // Every rect transform of both trees, path first, with every field the layout reads or writes.
    private static List<string> Snapshot()
    {
        var lines = new List<string>();
        // Starting from the scene's roots keeps a box that was moved out of the tree in the
        // snapshot, now under a path of its own.
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects()) Visit(root.Transform, root.Name, lines);
        return lines;
    }

    /// <summary>
    /// Goes depth first in sibling order, so the same tree always gives the same line order and two
    /// runs can be compared by index.
    /// </summary>
    private static void Visit(Transform t, string path, List<string> lines)
    {
        // A plain Transform adds no line, but its children are still visited.
        if (t is RectTransform rt)
        {
            // Null where there is no group, and the preferred size is then left blank in the line.
            var group = rt.GameObject.GetComponent<LayoutGroup>();
            lines.Add($"{path}: min {rt.AnchorMin} max {rt.AnchorMax} pivot {rt.Pivot} at {rt.AnchoredPosition} delta {rt.SizeDelta} " +
                $"rect {rt.Rect} local {rt.LocalPosition} active {rt.GameObject.ActiveInHierarchy} preferred {group?.PreferredSize}");
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name, lines);
    }

    /// <summary>
    /// Canvas > Column (vertical group, fitter) > Row (horizontal group > Label, Icon, Box with an element),
    /// Grid (four cells), Plain (two children, no group), Hidden; a loose label and box outside any group; and a
    /// second tree with a box to bring in.
    /// </summary>
    private sealed class Tree
    {
        /// <summary>
        /// Builds the tree in sibling order, which decides where the groups place things. Edits may
        /// destroy or reparent its objects, so a Tree serves a single run and is not reused.
        /// </summary>
        public Tree(UiScene s)
        {
            Host = s.Host;
            Canvas = s.Canvas;
            // As wide as the canvas less 680: the screen's width reaches the grid's columns.
            var column = s.Box("Column", 300, 1200, 400, 300);
            column.AnchorMax = new Vector2(1, 0);
            // SizeDelta is set again because the anchors now stretch the width: X is what is added
            // to the canvas width. On a canvas 1080 wide, 1080 - 680 gives 400.
            column.SizeDelta = new Vector2(-680, 300);
            Column = column.GameObject.Add(new VerticalLayoutGroup
            {
                Spacing = 6, Padding = new RectOffset(4, 4, 8, 8), ControlChildWidth = true, ChildForceExpandWidth = true,
                ControlChildHeight = true,
            });
            // Only the height is fitted, so a child that grows makes the column grow, and the
            // width is left for the case that fits it too.
            Fitter = column.GameObject.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

            var row = RectTransform.Create("Row", column);
            row.SizeDelta = new Vector2(380, 80);
            Row = row.GameObject.Add(new HorizontalLayoutGroup
            {
                Spacing = 5, ControlChildWidth = true, ControlChildHeight = true, ChildForceExpandWidth = true,
            });
            Label = RectTransform.Create<Text>("Label", row);
            Label.Value = "Gold 120";
            Label.FontSize = 30;
            // Without wrapping, a longer text asks for more width instead of more lines, so it
            // takes room from its neighbours in the row.
            Label.WordWrap = false;
            Icon = RectTransform.Create<Image>("Icon", row);
            Icon.Sprite = Small;
            Box = RectTransform.Create("Box", row);
            Box.SizeDelta = new Vector2(50, 40);
            // Box has no text or image to give it a preferred width, so the 70 comes from this
            // element. It differs from the box's own 50, which makes the element's edits visible.
            Element = Box.GameObject.Add(new LayoutElement { PreferredWidth = 70 });

            var grid = RectTransform.Create("Grid", column);
            grid.SizeDelta = new Vector2(380, 100);
            // Side by side, the four cells need 4 x 60 + 3 x 4 = 252 units. A fixed count of three
            // columns moves the fourth to a second row.
            Grid = grid.GameObject.Add(new GridLayoutGroup { CellSize = new Vector2(60, 40), Spacing = new Vector2(4, 4) });
            for (int i = 0; i < 4; i++) RectTransform.Create("Cell" + i, grid);

            Plain = RectTransform.Create("Plain", column);
            Plain.SizeDelta = new Vector2(200, 50);
            // The widths are 30 and 40, so the two children stay distinct once a group arranges
            // them.
            for (int i = 0; i < 2; i++) RectTransform.Create("Inner" + i, Plain).SizeDelta = new Vector2(30 + 10 * i, 20);
            Plain.GameObject.Add(new LayoutElement { PreferredWidth = 200, PreferredHeight = 50 });
            // Added switched off, so Inner0 and Inner1 stay where they are until the case that
            // enables it.
            Spare = Plain.GameObject.Add(new HorizontalLayoutGroup { Enabled = false });

            Hidden = RectTransform.Create("Hidden", column);
            Hidden.SizeDelta = new Vector2(100, 45);
            // Takes no room in the column until it is shown, so showing it moves the layout.
            Hidden.GameObject.SetActive(false);

            // Sits on the canvas outside Column, so moving it changes the tree without giving a
            // group anything to do.
            Loose = s.Box("Loose", 800, 300, 100, 100);
            LooseLabel = RectTransform.Create<Text>("LooseLabel", Loose);

            // A canvas of its own, so bringing Outsider in changes two trees with one call.
            var other = RectTransform.Create<Canvas>("Other");
            Outsider = RectTransform.Create("Outsider", other.RectTransform);
            Outsider.SizeDelta = new Vector2(70, 35);
        }

        /// <summary>
        /// Lets an edit reach the screen. It belongs to the UiScene, so edits have to run before
        /// that is disposed.
        /// </summary>
        public Varnok.Engine.Headless.HeadlessHost Host { get; }
        public Canvas Canvas { get; }
        public VerticalLayoutGroup Column { get; }
        public ContentSizeFitter Fitter { get; }
        public HorizontalLayoutGroup Row { get; }
        public Text Label { get; }
        public Image Icon { get; }
        public RectTransform Box { get; }
        public LayoutElement Element { get; }
        public GridLayoutGroup Grid { get; }
        public RectTransform Plain { get; }
        public HorizontalLayoutGroup Spare { get; }
        public RectTransform Hidden { get; }
        public RectTransform Loose { get; }
        public Text LooseLabel { get; }
        public RectTransform Outsider { get; }
    }
}

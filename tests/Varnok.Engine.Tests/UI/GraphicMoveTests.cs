/*
 * Compares draw lists from a scene whose graphic was drawn and then moved with lists from a fresh
 * scene built directly in the final state. Make builds the same graphic in either scene, Frame
 * records one draw, and AssertSameFrame compares the results without tolerance. The frames drawn
 * between the changes are essential: they fill what the graphic keeps, which the next draw must
 * then shift or rebuild. One test also counts rebuilds, to prove that the quick path was taken.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A graphic that only moves keeps its geometry and is shifted on copy. Each case draws a graphic that was drawn,
/// moved (and maybe changed) against a twin built where the first one ends up and never drawn before: the two
/// frames must hold the very same floats.
/// </summary>
public class GraphicMoveTests
{
    public enum Kind { Label, RichLabel, LabelWithSprite, SlicedPanel, RadialDial }

    public static TheoryData<Kind> Kinds => new() { Kind.Label, Kind.RichLabel, Kind.LabelWithSprite, Kind.SlicedPanel, Kind.RadialDial };

    /// <summary>
    /// One set serves both scenes, so the moved label and its twin draw from the same texture.
    /// </summary>
    private static readonly SpriteSet Icons = new("icons", new Sprite(Texture.FromPixels(64, 32, new Color32[64 * 32])));

    // A unit's label: under a scaled, turned holder so the pose has more than a translation.
    private static (RectTransform holder, Graphic graphic) Make(UiScene s, Kind kind, Vector2 at)
    {
        var holder = s.Box("Holder", at.X, at.Y, 10, 10);
        holder.LocalScale = new Vector3(1.37f, 1.37f, 1);
        holder.LocalRotationZ = 7.3f;
        var box = s.Box("Box", 0, 0, 180, 60, holder);
        // The offset passes through the holder's turn and scale, so an error in either shows up in
        // the drawn position.
        box.LocalPosition = new Vector3(3.1f, -17.7f, 0);
        Graphic g;
        switch (kind)
        {
            case Kind.SlicedPanel or Kind.RadialDial:
                var image = box.GameObject.AddComponent<Image>();
                image.Sprite = ProceduralArt.RoundedRect();
                image.Type = kind == Kind.SlicedPanel ? ImageType.Sliced : ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                // 0.61 of a full turn makes a dial of about 220 degrees, which ends between the
                // axes.
                image.FillAmount = 0.61f;
                g = image;
                break;
            default:
                var text = box.GameObject.AddComponent<Text>();
                text.SpriteSet = Icons;
                text.FontSize = 31;
                text.Value = kind switch
                {
                    Kind.Label => "1234",
                    Kind.RichLabel => "<color=#FF3300>-57</color> hp",
                    _ => "<sprite=0> 80",
                };
                g = text;
                break;
        }
        return (holder, g);
    }

    /// <summary>
    /// Draws straight into a new list without stepping the host. A list of its own for each call
    /// keeps earlier frames intact for later comparison.
    /// </summary>
    private static DrawList Frame(UiScene s)
    {
        var list = new DrawList();
        s.Ui.Draw(list);
        return list;
    }

    private static void AssertSameFrame(DrawList expected, DrawList actual)
    {
        Assert.Equal(expected.Commands.Count, actual.Commands.Count);
        for (int i = 0; i < expected.Commands.Count; i++) Assert.Equal(expected.Commands[i], actual.Commands[i]);
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Glyphs, actual.Glyphs);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AMovedGraphicDrawsExactlyWhereOneBuiltThereWould(Kind kind)
    {
        var end = new Vector2(612.37f, 1033.91f);
        DrawList before, after;
        int extraRebuilds;
        bool isText;
        using (var moved = new UiScene())
        {
            var (holder, graphic) = Make(moved, kind, new Vector2(101.5f, 203.25f));
            before = Frame(moved);
            // The first Frame had to build the geometry, so the count is taken after it and only
            // later rebuilds are measured.
            int rebuilds = graphic.RebuildCount;
            // Several frames of walking, as a unit's label does.
            for (int i = 1; i <= 5; i++)
            {
                holder.Position = new Vector3(Vector2.Lerp(new Vector2(101.5f, 203.25f), end, i / 5f), 0);
                Frame(moved);
            }
            // Sets the end point outright. The comparison is exact, so even a rounding error in
            // the last bit of the Lerp would fail it.
            holder.Position = new Vector3(end, 0);
            after = Frame(moved);
            extraRebuilds = graphic.RebuildCount - rebuilds;
            // Noted here because the scene is disposed before the checks run.
            isText = graphic is Text;
        }

        using var twin = new UiScene();
        Make(twin, kind, end);
        AssertSameFrame(Frame(twin), after);
        // Guards against an empty success: the points must have changed between the first and last
        // frame.
        Assert.NotEqual(Points(before), Points(after));
        if (isText) Assert.NotEmpty(after.Glyphs);
        // Inline sprites are placed from the glyph's corner, so such a label is rebuilt to stay exact.
        if (kind != Kind.LabelWithSprite) Assert.Equal(0, extraRebuilds);
    }

    /// <summary>
    /// Each stage is drawn before the next change, so turning meets geometry kept from the move,
    /// and changing meets geometry kept from the turn. Position alone may be shifted; turn, scale
    /// and content may not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void AMovedGraphicThatTurnsOrChangesIsRebuilt(Kind kind)
    {
        var end = new Vector2(480.5f, 1500.125f);
        DrawList turned, changed;
        using (var s = new UiScene())
        {
            var (holder, graphic) = Make(s, kind, new Vector2(300, 300));
            Frame(s);
            holder.Position = new Vector3(end, 0);
            Frame(s);
            Turn(holder);
            turned = Frame(s);
            Change(graphic);
            changed = Frame(s);
        }
        AssertSameFrame(Twin(kind, end, change: false), turned);
        AssertSameFrame(Twin(kind, end, change: true), changed);
    }

    /// <summary>
    /// Turns and changes the graphic before its first draw, so its geometry is built once, in the
    /// final state.
    /// </summary>
    private static DrawList Twin(Kind kind, Vector2 at, bool change)
    {
        using var s = new UiScene();
        var (holder, graphic) = Make(s, kind, at);
        Turn(holder);
        if (change) Change(graphic);
        return Frame(s);
    }

    private static void Turn(RectTransform holder)
    {
        holder.LocalRotationZ = -12.5f;
        holder.LocalScale = new Vector3(0.8f, 0.8f, 1);
    }

    /// <summary>
    /// Gathers positions from commands, vertices and glyphs, so a move is seen whichever of the
    /// three a kind draws with.
    /// </summary>
    private static List<Vector2> Points(DrawList l) =>
        l.Commands.Select(c => c.P0).Concat(l.Vertices.Select(v => v.Position)).Concat(l.Glyphs.Select(g => g.Position)).ToList();

    /// <summary>
    /// Appending "!" leaves the tags of the rich and sprite labels whole. Images go from 0.61 to
    /// 0.2, and the twin gets the same call.
    /// </summary>
    private static void Change(Graphic g)
    {
        if (g is Text t) t.Value = t.Value == "1234" ? "98" : t.Value + "!";
        else if (g is Image i) i.FillAmount = 0.2f;
    }
}

using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// A dim layer over the whole screen that swallows taps everywhere but over <see cref="Hole"/>, so the player
/// can only reach the guided control. Without a hole it covers everything.
/// </summary>
public class ScreenBlockerUI : Behaviour
{
    /// <summary>The part of the screen left open; re-read every frame, so it can move.</summary>
    public RectTransform? Hole;

    /// <summary>The four dim strips around the hole: below, above, left, right.</summary>
    public RectTransform[] Sides = Array.Empty<RectTransform>();

    protected override void OnEnable() => Lay();

    protected override void LateUpdate() => Lay();

    /// <summary>Puts the strips around the hole's place on screen.</summary>
    public void Lay()
    {
        if (Sides.Length < 4 || Transform is not RectTransform root) return;
        var area = root.Rect;
        var hole = HoleInLocal(root, area);
        Place(Sides[0], root, Rect.MinMax(area.XMin, area.YMin, area.XMax, hole.YMin));
        Place(Sides[1], root, Rect.MinMax(area.XMin, hole.YMax, area.XMax, area.YMax));
        Place(Sides[2], root, Rect.MinMax(area.XMin, hole.YMin, hole.XMin, hole.YMax));
        Place(Sides[3], root, Rect.MinMax(hole.XMax, hole.YMin, area.XMax, hole.YMax));
    }

    private Rect HoleInLocal(RectTransform root, Rect area)
    {
        if (Hole is not { } hole || !hole.GameObject.ActiveInHierarchy) return new Rect(area.Center.X, area.Center.Y, 0, 0);
        var world = hole.WorldRect;
        var a = root.ScreenToLocal(world.Min);
        var b = root.ScreenToLocal(world.Max);
        var local = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return local.Intersect(area);
    }

    private static void Place(RectTransform side, RectTransform root, Rect local)
    {
        side.AnchorMin = side.AnchorMax = Vector2.Zero;
        side.Pivot = Vector2.Zero;
        side.AnchoredPosition = local.Min - root.Rect.Min;
        side.SizeDelta = new Vector2(MathF.Max(0, local.Width), MathF.Max(0, local.Height));
    }
}

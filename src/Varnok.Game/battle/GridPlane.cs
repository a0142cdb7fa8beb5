/*
 * Draws one background plane by clipping its square to the camera's world bounds, filling what is
 * left and laying vertical, then horizontal grid lines over it. Nothing is drawn when the two do
 * not overlap.
 */
namespace Varnok.Game.Battle;

/// <summary>
/// One square background plane of the battlefield, drawn as a ground colour with a line grid; only the part the
/// camera sees is drawn, so a 150-unit plane costs a few dozen lines.
/// </summary>
public sealed class GridPlane : Renderer
{
    public float Size = 150f;
    /// <summary>
    /// Must be above zero: it divides the offsets and moves both line loops forward.
    /// </summary>
    public float CellSize = 1f;
    public Color Ground = Color.FromHex("#3F6B45");
    public Color Line = Color.FromHex("#4C7D52");
    public Color MajorLine = Color.FromHex("#5B8E61");
    /// <summary>
    /// Must not be zero, as it is a divisor. With 150 cells, 6 makes both edges major lines, so
    /// stacked planes continue the pattern.
    /// </summary>
    public int MajorEvery = 6;

    protected override void Draw(DrawList list, Camera camera)
    {
        var view = camera.View;
        var bounds = view.WorldBounds;
        var centre = Transform.Position;
        float half = Size * 0.5f;
        float x0 = MathF.Max(centre.X - half, bounds.X), x1 = MathF.Min(centre.X + half, bounds.XMax);
        float y0 = MathF.Max(centre.Y - half, bounds.Y), y1 = MathF.Min(centre.Y + half, bounds.YMax);
        if (x0 >= x1 || y0 >= y1) return;

        var min = view.WorldToScreen(new Vector2(x0, y0));
        var max = view.WorldToScreen(new Vector2(x1, y1));
        list.AddRect(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), Ground);

        // 4% of a world unit, but at least one pixel, so lines stay visible when zoomed out.
        float width = MathF.Max(1f, view.PixelsPerUnit * 0.04f);
        float originX = centre.X - half, originY = centre.Y - half;
        // Indices count from the plane's edge, not the view's, so major lines stay put as the
        // camera moves. With the edge at -75 and the view starting at -10.5, the first index is
        // 65, at x = -10.
        for (int i = (int)MathF.Ceiling((x0 - originX) / CellSize); originX + i * CellSize <= x1; i++)
        {
            float x = originX + i * CellSize;
            AddLine(list, view.WorldToScreen(new Vector2(x, y0)), view.WorldToScreen(new Vector2(x, y1)), width, i % MajorEvery == 0);
        }
        for (int j = (int)MathF.Ceiling((y0 - originY) / CellSize); originY + j * CellSize <= y1; j++)
        {
            float y = originY + j * CellSize;
            AddLine(list, view.WorldToScreen(new Vector2(x0, y)), view.WorldToScreen(new Vector2(x1, y)), width, j % MajorEvery == 0);
        }
    }

    private void AddLine(DrawList list, Vector2 a, Vector2 b, float width, bool major) =>
        list.Add(new DrawCommand { Kind = DrawCommandKind.Line, P0 = a, P1 = b, Width = major ? width * 2 : width, Color = major ? MajorLine : Line });
}

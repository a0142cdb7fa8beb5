using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// An orthographic view: the world point at the screen's centre, half the visible height in world units,
/// and the screen's size in pixels (origin bottom left, y up). Viewport (0, 0) is the bottom left, (1, 1) the top right.
/// </summary>
public readonly record struct CameraView(Vector2 Position, float OrthographicSize, Vector2 ScreenSize)
{
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize > 0 ? ScreenSize.Y / (2 * OrthographicSize) : 0;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => ScreenSize.Y > 0 ? OrthographicSize * ScreenSize.X / ScreenSize.Y : 0;

    public Vector2 WorldToScreen(Vector2 world) => (world - Position) * PixelsPerUnit + ScreenSize * 0.5f;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return ppu > 0 ? (screen - ScreenSize * 0.5f) / ppu + Position : Position;
    }

    public Vector2 WorldToViewport(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(ScreenSize.X > 0 ? s.X / ScreenSize.X : 0, ScreenSize.Y > 0 ? s.Y / ScreenSize.Y : 0);
    }

    public Vector2 ViewportToWorld(Vector2 viewport) => ScreenToWorld(viewport * ScreenSize);

    /// <summary>The visible world rect.</summary>
    public Rect WorldBounds => new(Position.X - HalfWidth, Position.Y - OrthographicSize, 2 * HalfWidth, 2 * OrthographicSize);
}

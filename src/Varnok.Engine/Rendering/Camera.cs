using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// An orthographic camera looking down -z at its transform's position. OrthographicSize is half the visible
/// height in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Behaviour
{
    public Camera() => RenderSystem.Current?.Track(this);

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth; the lowest one is the main camera and clears the frame.</summary>
    public float Depth { get; set; }

    /// <summary>The drawing camera with the lowest depth (the first created among equals), or null.</summary>
    public static Camera? Main => RenderSystem.Current?.MainCamera;

    /// <summary>The view on the current screen size.</summary>
    public CameraView View
    {
        get
        {
            var p = Transform.Position;
            return new CameraView(new Vector2(p.X, p.Y), OrthographicSize, new Vector2(GameObject.Engine.Screen.Width, GameObject.Engine.Screen.Height));
        }
    }

    /// <summary>Screen pixels (y up); z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => new(View.WorldToScreen(new Vector2(world.X, world.Y)), world.Z - Transform.Position.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => new(View.ScreenToWorld(new Vector2(screen.X, screen.Y)), Transform.Position.Z + screen.Z);

    public Vector3 WorldToViewportPoint(Vector3 world) => new(View.WorldToViewport(new Vector2(world.X, world.Y)), world.Z - Transform.Position.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => new(View.ViewportToWorld(new Vector2(viewport.X, viewport.Y)), Transform.Position.Z + viewport.Z);
}

/*
 * Checks the polygons a LineRenderer adds to the frame's draw list. Each test sets up a camera,
 * adds a line, steps the host and reads the result from host.Render.Last. The helper Screen turns
 * world points into the pixels expected from that camera, and Near compares them with a small
 * tolerance.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Rendering;

// Screen 1080 × 1920 and a camera of size 5 at the origin: 192 pixels per unit, world (0, 0) at (540, 960).
public class LineRendererTests
{
    private static void MakeCamera()
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        go.Add(new Camera { OrthographicSize = 5 });
    }

    private static Vector2 Screen(float x, float y) => new(540 + 192 * x, 960 + 192 * y);

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void WidthAndColourRunFromStartToEndAlongTheLength()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        // The segments are 1 and 3 long, so the bend lies at a quarter of the length. Half widths
        // are width × 2 / 2: 0.2 at the start, 0.1 at the end and 0.175 at the bend.
        var line = new GameObject("Band").Add(new LineRenderer
        {
            Positions = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 3, 0) },
            StartWidth = 0.2f, EndWidth = 0.1f, WidthMultiplier = 2,
            StartColor = Color.Red, EndColor = Color.Blue,
        });
        host.Step();
        var polygons = host.Render.Last.Commands.Where(c => c.Kind == DrawCommandKind.Polygon).ToArray();
        // One polygon for each segment, so three points give two.
        Assert.Equal(2, polygons.Length);
        var v = host.Render.Last.Vertices;
        var first = polygons[0];
        // Half widths in world units: 0.2 at the start, 0.18 a quarter of the way (at the bend), 0.1 at the end.
        Near(Screen(0, -0.2f), v[first.First].Position);
        // The four corners run start right, end right, end left, start left, seen along the line.
        // For this segment, which goes to +x, right is down, so corner 0 is below the line and
        // corner 3 above it.
        Near(Screen(0, 0.2f), v[first.First + 3].Position);
        Assert.Equal(Color.Red, v[first.First].Color);
        // Colour is blended by length, not by point number: at the bend blue is 0.25, where
        // counting points would give 0.5.
        Assert.Equal(0.25f, v[first.First + 1].Color.B, 3);
        var end = polygons[1];
        // The second segment goes up, so its right side is at +x and corner 1 lies at 1.1.
        Near(Screen(1 + 0.1f, 3), v[end.First + 1].Position);
        Near(Screen(1 - 0.1f, 3), v[end.First + 2].Position);
        Assert.Equal(Color.Blue, v[end.First + 2].Color);
        Assert.Equal(3, line.PositionCount);
    }

    [Fact]
    public void LocalPointsFollowTheObjectAndShortLinesDrawNothing()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var go = new GameObject("Ring");
        go.Transform.Position = new Vector3(1, 1, 0);
        go.Transform.RotationZ = 90;
        var line = go.Add(new LineRenderer { UseWorldSpace = false, StartWidth = 0.5f, EndWidth = 0.5f, SortingOrder = 3 });
        // The count is raised first so that index 1 exists when it is set.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(2, 0, 0));
        host.Step();
        var polygon = Assert.Single(host.Render.Last.Commands, c => c.Kind == DrawCommandKind.Polygon);
        // Local (2, 0) turned a quarter: world (1, 3).
        Near(Screen(1 + 0.25f, 3), host.Render.Last.Vertices[polygon.First + 1].Position);

        // A single point makes no segment, so the polygon is gone from the next frame.
        line.PositionCount = 1;
        host.Step();
        Assert.DoesNotContain(host.Render.Last.Commands, c => c.Kind == DrawCommandKind.Polygon);
    }
}

/*
 * Checks the GridSpawner, which snaps a point to a grid with 0.4 steps and fills the cells a
 * pointer drag passes over. One test calls Snap directly; the other drags in a live capture
 * battle, turning world points into screen points through the main camera.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle.Capture;

/// <summary>The capture-mode collider painter: grid snapping and gap-free drags.</summary>
public class GridSpawnerTests
{
    /// <summary>
    /// A coordinate is divided by 0.4 and rounded, with halves going to the even number: 0.2 is 0.5
    /// steps and gives 0, 0.6 is 1.5 steps and gives 0.8, and 1.0 is 2.5 steps and gives 0.8 too.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.0f, 0.8f)]
    [InlineData(0.21f, 0.4f)]
    [InlineData(-0.61f, -0.8f)]
    public void Half_steps_go_to_the_even_neighbour(float x, float snapped)
    {
        var cell = new GridSpawner().Snap(new Vector3(x, x, 5f));
        Assert.Equal(snapped, cell.X, 4);
        Assert.Equal(snapped, cell.Y, 4);
        Assert.Equal(0f, cell.Z);
    }

    [Fact]
    public void A_drag_across_three_cells_in_one_frame_fills_each_cell_between_once()
    {
        using var s = CaptureScene.Start(new[] { 0 }, new[] { 1 }, b => b.GridSpawnerEnabled = true);
        var painter = s.Overlay().GetComponent<GridSpawner>();
        Assert.NotNull(painter);
        var camera = Camera.Main!;
        // Well above the army and the overlay's rows, where the field is open.
        var start = new Vector3(0f, camera.Transform.Position.Y + 6f, 0f);
        Vector2 Screen(Vector3 w) { var p = camera.WorldToScreenPoint(w); return new Vector2(p.X, p.Y); }

        s.Game.Host.Input.PointerDown(Screen(start));
        s.Step();
        var first = painter!.SpawnedPositions.Single();
        // 1.2 is three cells of 0.4, crossed in a single frame, so the two cells between must be
        // filled in by the painter.
        s.Game.Host.Input.PointerMove(Screen(first + new Vector3(1.2f, 0, 0)));
        s.Step();
        s.Game.Host.Input.PointerUp(Screen(first + new Vector3(1.2f, 0, 0)));
        s.Step();
        // Back over cells already filled: nothing new.
        s.Game.Host.Input.Drag(Screen(first + new Vector3(1.2f, 0, 0)), Screen(first), 0.2);

        // Turns each x into a cell number counted from the first cell, so a gap or a duplicate
        // shows in the sorted list.
        var xs = painter.SpawnedPositions.Select(p => MathF.Round((p.X - first.X) / 0.4f)).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, xs);
        Assert.All(painter.SpawnedPositions, p => Assert.Equal(first.Y, p.Y, 3));
        int squares = SceneManager.ActiveScene.GetRootGameObjects().Count(g => g.Name == "SquareCollider");
        Assert.Equal(4, squares);
    }
}

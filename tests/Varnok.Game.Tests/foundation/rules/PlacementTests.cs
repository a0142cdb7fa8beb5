/*
 * Checks three pure rules of GameUtilities: where units spawn, when an enemy counts as inside the
 * camera, and what skipping a wait costs in gems. The camera rule is tested through both overloads
 * with the same rectangle, once from two corners and once from a CameraController, so the two must
 * agree on the edges.
 */
using System.Numerics;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class PlacementTests
{
    /// <summary>
    /// Neighbours stand 0.5 apart with the middle unit on the origin.
    /// </summary>
    [Fact]
    public void ThreeHomeUnitsStandInOneCentredRow() =>
        Assert.Equal(new[] { new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0), new Vector3(0.5f, 0, 0) },
            GameUtilities.GetSpawnPositions(3, Vector3.Zero, true));

    [Fact]
    public void SevenEnemiesPutTheRestOneRowUp()
    {
        var p = GameUtilities.GetSpawnPositions(7, new Vector3(0, 5, 0), false);
        Assert.Equal(new[] { -1f, -0.5f, 0f, 0.5f, 1f }, p.Take(5).Select(v => v.X));
        Assert.All(p.Take(5), v => Assert.Equal(5f, v.Y));
        // The second row fills from the left end at -1 and is not centred, even when it holds only
        // two units.
        Assert.Equal(new Vector3(-1, 6, 0), p[5]);
        Assert.Equal(new Vector3(-0.5f, 6, 0), p[6]);
    }

    [Fact]
    public void HomeSecondRowIsBehindAndPlacesRepeatPastTen()
    {
        var p = GameUtilities.GetSpawnPositions(12, new Vector3(2, 3, 7), true);
        // Home units put the second row one unit lower, 3 - 1 = 2, where enemies go one higher.
        Assert.Equal(2f, p[5].Y);
        // Past ten units, the places of the second row are used again: index 10 takes place 5 and
        // index 11 takes place 6.
        Assert.Equal(p[5], p[10]);
        Assert.Equal(p[6], p[11]);
        Assert.All(p, v => Assert.Equal(7f, v.Z));
        Assert.Empty(GameUtilities.GetSpawnPositions(0, Vector3.Zero, true));
    }

    /// <summary>
    /// The whole circle has to lie inside the rectangle: 1.49 + 0.5 = 1.99 passes against the edge
    /// at 2, while 1.5 + 0.5 = 2 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, true)]
    [InlineData(1.5f, 0f, 0.5f, false)] // touches the right edge exactly
    [InlineData(0f, -2.5f, 0.5f, false)] // touches the bottom edge exactly
    [InlineData(1.49f, 2.49f, 0.5f, true)]
    [InlineData(0f, 3.5f, 0.1f, false)]
    public void EnemyInsideCameraOnlyWhenStrictlyWithin(float x, float y, float r, bool inside) =>
        Assert.Equal(inside, GameUtilities.IsDungeonEnemyInsideCamera(new Vector3(x, y, 0), r, new Vector2(-2, -3), new Vector2(2, 3)));

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(-1.5f, 0f, false)]
    [InlineData(0f, 2.5f, false)]
    [InlineData(0f, -2.5f, false)]
    public void EnemyInsideTheCameraControllersCorners(float x, float y, bool inside)
    {
        using var host = Varnok.Engine.Headless.HeadlessHost.Create();
        var camera = new Varnok.Engine.GameObject("Camera").AddComponent<CameraController>();
        // All four corners are set to the rectangle of the test above, x from -2 to 2 and y from
        // -3 to 3.
        camera.BottomLeftWorldPosition = new Vector2(-2, -3);
        camera.BottomRightWorldPosition = new Vector2(2, -3);
        camera.TopLeftWorldPosition = new Vector2(-2, 3);
        camera.TopRightWorldPosition = new Vector2(2, 3);
        Assert.Equal(inside, GameUtilities.IsDungeonEnemyInsideCamera(new Vector3(x, y, 0), 0.5f, camera));
    }

    /// <summary>
    /// The cost is never below one gem in these rows, even for zero or negative time, and it grows
    /// more slowly than the wait: 86400 seconds is 24 times 3600 but costs 30 gems, not 264.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(100, 3)]
    [InlineData(3600, 11)]
    [InlineData(86400, 30)]
    [InlineData(-50, 1)]
    public void TimeGemCost(int seconds, int gems) => Assert.Equal(gems, GameUtilities.GetTimeGemCost(seconds));
}

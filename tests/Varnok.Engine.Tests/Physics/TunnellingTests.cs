/*
 * Checks that shots moving much farther in one step than their target is wide still hit it, and
 * that placing a shot does not count as flying there. The first tests give the body a speed, by
 * impulse or by Velocity; the last two compare moving the transform, which sweeps the path, with
 * setting the body's Position, which does not. A sweep needs an earlier step to start from, so the
 * order of Simulate calls between the moves is part of what is tested.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

public class TunnellingTests
{
    // The battle steps 0.02 s × game speed; at speed 3 a shot covers speed × 0.06 per step, far more than a unit.
    [Theory]
    [InlineData(10f, 0.05f, 0.2f)]
    [InlineData(40f, 0.1f, 0.3f)]
    [InlineData(100f, 0.05f, 0.25f)]
    [InlineData(300f, 0.02f, 0.1f)]
    [InlineData(1000f, 0.01f, 0.05f)]
    public void AFastShotHitsACircleUnitOnceWhateverItsSpeed(float speed, float shotRadius, float unitRadius)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        // Raised by half its radius, so the shot crosses the unit off centre.
        PhysicsScene.Circle("Unit", new Vector2(3, 0.5f * unitRadius), unitRadius, trace: trace);
        var shot = PhysicsScene.Circle("Shot", Vector2.Zero, shotRadius, trigger: true, trace: trace);
        shot.AttachedRigidbody!.AddForce(new Vector2(speed, 0), ForceMode2D.Impulse);
        // At speed 1000 a step covers 60 units: the first step passes the unit and enters, the
        // second starts at 60 and exits. The step limit keeps a shot that never arrives from
        // looping forever.
        for (int i = 0; i < 200 && shot.AttachedRigidbody.Position.X < 100; i++) world.Simulate(0.02f * 3);
        Assert.Equal(new[] { "Unit+Shot", "Shot+Unit", "Unit-Shot", "Shot-Unit" }, trace);
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(500f, 30f)]
    [InlineData(2000f, 45f)]
    public void AFastShotHitsAThinTurnedBox(float speed, float angle)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Box("Wall", new Vector2(4, 0), new Vector2(0.05f, 2), angle, body: RigidbodyType2D.Static, trace: trace);
        var shot = PhysicsScene.Circle("Shot", Vector2.Zero, 0.02f, trigger: true, trace: trace);
        shot.AttachedRigidbody!.Velocity = new Vector2(speed, 0);
        for (int i = 0; i < 100 && shot.AttachedRigidbody.Position.X < 60; i++) world.Simulate(0.06f);
        // Only the two enters are compared, because the loop may stop before the exit: at speed
        // 2000 the first step already reaches 120.
        Assert.Equal(new[] { "Wall+Shot", "Shot+Wall" }, trace.Take(2));
    }

    [Fact]
    public void AShotMovedByItsTransformSweepsToo()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("Unit", new Vector2(2, 0), 0.2f, trace: trace);
        var shot = PhysicsScene.Circle("Shot", Vector2.Zero, 0.05f, trigger: true, body: RigidbodyType2D.Kinematic, trace: trace);
        // Gives the shot a known place at the origin, from which the next step sweeps.
        world.Simulate(0.02f);
        // A flown shot steps its transform in Update, here 5 units in one frame, past the unit.
        shot.Transform.Position = new Vector3(5, 0, 0);
        world.Simulate(0.02f);
        Assert.Equal(new[] { "Unit+Shot", "Shot+Unit" }, trace);
    }

    [Fact]
    public void PlacingABodyThroughPositionDoesNotSweepAndAFreshShotStartsWhereItIs()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("Unit", new Vector2(2, 0), 0.2f, trace: trace);
        var shot = PhysicsScene.Circle("Shot", Vector2.Zero, 0.05f, trigger: true, body: RigidbodyType2D.Kinematic, trace: trace);
        world.Simulate(0.02f);
        // The straight way from 0 to 5 crosses the unit at 2, so a sweep here would leave calls in
        // the trace.
        shot.AttachedRigidbody!.Position = new Vector2(5, 0);
        world.Simulate(0.02f);

        // Taken from the pool: activated at its old place, then put at the spawn point in the same frame.
        shot.GameObject.SetActive(false);
        world.Simulate(0.02f);
        shot.GameObject.SetActive(true);
        // The way from 5 to -5 crosses the unit too. Having been out of the world for a step, the
        // shot must start at -5 and not sweep from its old place.
        shot.Transform.Position = new Vector3(-5, 0, 0);
        world.Simulate(0.02f);
        Assert.Empty(trace);
    }
}

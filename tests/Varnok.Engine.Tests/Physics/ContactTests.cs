/*
 * Runs small scenes of circles and boxes for a number of fixed steps and checks where the contacts
 * leave them. Resting places are compared with ranges, because touching shapes may keep a slight
 * overlap. Where no push is allowed, by layer, trigger or shared body, the shapes start overlapped
 * and must stay where they were.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Steps of 0.02 make 50 steps one second. The speeds and distances in the tests rest on that
    /// length.
    /// </summary>
    private static void Run(PhysicsSystem world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Simulate(0.02f);
    }

    [Fact]
    public void OverlappingUnitsArePushedApartByMass()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var light = PhysicsScene.Circle("Light", new Vector2(-0.25f, 0), 0.5f);
        var heavy = PhysicsScene.Circle("Heavy", new Vector2(0.25f, 0), 0.5f);
        // The other body has mass 1. The circles start 0.5 too close, so the light one moves about
        // 0.5 × 15 / 16 = 0.469 and the heavy one about 0.031.
        heavy.AttachedRigidbody!.Mass = 15;
        Run(world, 100);
        float gap = heavy.Transform.Position.X - light.Transform.Position.X;
        // Two radii of 0.5 touch at a distance of 1. Up to 0.02 of overlap may remain, but the
        // push must not drive them further apart than touching.
        Assert.InRange(gap, 0.99f - 0.01f, 1.0f);
        // The light one gave way fifteen times as much.
        Assert.Equal(15, -(light.Transform.Position.X + 0.25f) / (heavy.Transform.Position.X - 0.25f), 1);
        Assert.Equal(0, light.Transform.Position.Y, 5);
    }

    [Fact]
    public void ApproachingUnitsStopWithoutBouncing()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var a = PhysicsScene.Circle("A", new Vector2(-1, 0), 0.5f).AttachedRigidbody!;
        var b = PhysicsScene.Circle("B", new Vector2(1, 0), 0.5f).AttachedRigidbody!;
        a.Velocity = new Vector2(2, 0);
        b.Velocity = new Vector2(-2, 0);
        // The gap of 1 closes at a speed of 4, so they meet after about 0.25 seconds of the 0.8.
        // The remaining steps show that they stay at rest and neither bounce nor pass through.
        Run(world, 40);
        Assert.Equal(0, a.Velocity.X, 3);
        Assert.Equal(0, b.Velocity.X, 3);
        Assert.InRange(b.Position.X - a.Position.X, 0.95f, 1.0f);
    }

    [Fact]
    public void AKinematicBodyPushesDynamicOnesAndIsNeverPushed()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var pusher = PhysicsScene.Circle("Pusher", new Vector2(-1, 0), 0.5f, body: RigidbodyType2D.Kinematic).AttachedRigidbody!;
        var unit = PhysicsScene.Circle("Unit", new Vector2(0.2f, 0), 0.5f).AttachedRigidbody!;
        pusher.Velocity = new Vector2(1, 0);
        // One second at speed 1 brings the pusher from -1 to exactly 0, as if nothing stood in its
        // way. The unit, first touched after 0.2, must end nearly a full distance of 1 ahead.
        Run(world, 50);
        Assert.Equal(0f, pusher.Position.X, 3);
        Assert.Equal(new Vector2(1, 0), pusher.Velocity);
        Assert.True(unit.Position.X > 0.9f, $"unit at {unit.Position.X}");
    }

    [Theory]
    [InlineData(0f, 10f, 1f, 0f)]
    [InlineData(90f, 1f, 10f, 0f)]
    [InlineData(180f, 10f, 1f, 2.4f)]
    public void ACircleFallsOntoAStaticBoxAndRestsOnItsTop(float angle, float width, float height, float startX)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.Gravity = new Vector2(0, -10);
        PhysicsScene.Box("Ground", new Vector2(0, -1), new Vector2(width, height), angle);
        var ball = PhysicsScene.Circle("Ball", new Vector2(startX, 0), 0.25f).AttachedRigidbody!;
        ball.GravityScale = 1;
        // The fall of 0.25 takes about 0.22 of these 3 seconds; the rest lets the ball settle.
        Run(world, 150);
        // The ground's top face is at y = -0.5 whichever way the box is turned; the ball rests a radius above it.
        Assert.InRange(ball.Position.Y, -0.25f - 0.03f, -0.25f + 0.01f);
        // A flat face pushes straight up, so the ball must not drift sideways, not even 2.4 off
        // the box's centre.
        Assert.Equal(startX, ball.Position.X, 4);
    }

    [Fact]
    public void TheLayerMatrixAndTriggersLetBodiesPass()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.SetLayerCollision(7, 11, false);
        var a = PhysicsScene.Circle("A", new Vector2(-0.2f, 0), 0.5f, layer: 7);
        var b = PhysicsScene.Circle("B", new Vector2(0.2f, 0), 0.5f, layer: 11);
        // The second pair stands 5 away so that it cannot touch the first. The first pair is kept
        // from contact by the layer matrix alone, this one by the trigger alone.
        var c = PhysicsScene.Circle("C", new Vector2(5, 0), 0.5f);
        var d = PhysicsScene.Circle("D", new Vector2(5.2f, 0), 0.5f, trigger: true);
        Run(world, 20);
        Assert.Equal(-0.2f, a.Transform.Position.X, 5);
        Assert.Equal(0.2f, b.Transform.Position.X, 5);
        Assert.Equal(5.2f, d.Transform.Position.X, 5);
        Assert.Equal(5f, c.Transform.Position.X, 5);
    }

    [Fact]
    public void TwoCollidersOfOneBodyNeverPushEachOther()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var unit = PhysicsScene.Circle("Unit", Vector2.Zero, 0.5f);
        // The box reaches from x = -0.2 to 0.8 and so overlaps the circle of the same body. The
        // position is compared exactly, so the slightest push between the two fails.
        unit.GameObject.Add(new BoxCollider2D { Size = new Vector2(1, 1), Offset = new Vector2(0.3f, 0) });
        Run(world, 10);
        Assert.Equal(Vector2.Zero, unit.AttachedRigidbody!.Position);
    }
}

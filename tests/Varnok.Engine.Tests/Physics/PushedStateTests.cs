/*
 * Checks that changes made to objects between steps reach the physics world's own copy of their
 * state. The tests share one path: build a scene, simulate once so the world has taken it in,
 * change something, simulate again, then look at queries, trigger calls or positions.
 * CheckPushedState is switched on before the first step, and at the end PushedStateMismatches must
 * be zero, with FirstMismatch as the failure message. Together they catch both a change that was
 * missed and a row that drifted without a visible effect.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

/// <summary>
/// The world keeps each collider's pose, shape, layer and state in its own rows and is told when they change.
/// Every kind of change must reach the next step: a query after it sees the collider where it now is, and the
/// rows match what reading the objects again gives.
/// </summary>
public class PushedStateTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The probe point is chosen so that the answer flips with the change. For "parent scaled", the
    /// circle at 1 with radius 0.5 ends at 1.5, short of the probe's edge at 1.7; scaled by 1.8 it
    /// sits at 1.8 and covers the probe. For "box size", a width of 10 around x = 1 reaches 6, past
    /// the probe at 5.
    /// </summary>
    [Theory]
    [InlineData("moved", 5f, 0, 0, true)]
    [InlineData("parent moved", 5f, 0, 0, true)]
    [InlineData("parent turned", -1f, 0, 0, true)]
    [InlineData("parent scaled", 1.8f, 0, 0, true)]
    [InlineData("scaled", 1.8f, 0, 0, true)]
    [InlineData("reparented", 5f, 0, 0, true)]
    [InlineData("offset", 5f, 0, 0, true)]
    [InlineData("radius", 5f, 0, 0, true)]
    [InlineData("box size", 5f, 0, 0, true)]
    [InlineData("layer", 1f, 0, 3, true)]
    [InlineData("deactivated", 1f, 0, 0, false)]
    [InlineData("disabled", 1f, 0, 0, false)]
    [InlineData("reactivated elsewhere", 5f, 0, 0, true)]
    [InlineData("destroyed", 1f, 0, 0, false)]
    public void AChangeIsSeenAtTheNextStep(string how, float probeX, float probeY, int layer, bool found)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.CheckPushedState = true;
        var holder = PhysicsScene.Object("Holder", Vector2.Zero);
        var elsewhere = PhysicsScene.Object("Elsewhere", new Vector2(4, 0));
        var target = PhysicsScene.Object("Target", Vector2.Zero);
        target.Transform.SetParent(holder.Transform);
        target.Transform.LocalPosition = new Vector3(1, 0, 0);
        Collider2D collider = how == "box size"
            ? target.Add(new BoxCollider2D { Size = new Vector2(1, 1) })
            : target.Add(new CircleCollider2D { Radius = 0.5f });
        // Without a step here the change would be made to an object the world has not yet
        // simulated, and the test would only cover first-time setup.
        world.Simulate(Step);
        var probe = new Vector2(probeX, probeY);
        // The query sees a single layer. In the "layer" case the mask is 1 << 3 = 8, so the target
        // on layer 0 is missed before the change and found after it.
        int mask = 1 << layer;
        bool before = world.OverlapCircleAll(probe, 0.1f, mask).Length > 0;

        switch (how)
        {
            case "moved": target.Transform.Position = new Vector3(5, 0, 0); break;
            case "parent moved": holder.Transform.Position = new Vector3(4, 0, 0); break;
            case "parent turned": holder.Transform.RotationZ = 180; break;
            case "parent scaled": holder.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1); break;
            case "scaled": target.Transform.LocalScale = new Vector3(3, 3, 1); break;
            // Keeping the local position of (1, 0) under a parent at (4, 0) puts the target at 5,
            // where the probe waits.
            case "reparented": target.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            case "offset": collider.Offset = new Vector2(4, 0); break;
            case "radius": ((CircleCollider2D)collider).Radius = 4.5f; break;
            case "box size": ((BoxCollider2D)collider).Size = new Vector2(10, 1); break;
            case "layer": target.Layer = 3; break;
            case "deactivated": target.SetActive(false); break;
            case "disabled": collider.Enabled = false; break;
            case "reactivated elsewhere":
                target.SetActive(false);
                // The world runs one step without the target, so coming back at x = 5 is a real
                // return and not two changes folded into one step.
                world.Simulate(Step);
                target.Transform.Position = new Vector3(5, 0, 0);
                target.SetActive(true);
                break;
            case "destroyed": GameObject.Destroy(target); break;
        }
        world.Simulate(Step);

        // Guards the test itself: if the probe gave the same answer before the change, the next
        // assertion would prove nothing.
        Assert.NotEqual(found, before);
        Assert.Equal(found, world.OverlapCircleAll(probe, 0.1f, mask).Length > 0);
        Assert.True(world.PushedStateMismatches == 0, world.FirstMismatch);
    }

    [Fact]
    public void AColliderBackAtTheRootTakesItsOwnScaleAgain()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.CheckPushedState = true;
        var big = PhysicsScene.Object("Big", Vector2.Zero);
        big.Transform.LocalScale = new Vector3(4, 4, 1);
        var target = PhysicsScene.Object("Target", Vector2.Zero);
        target.Add(new CircleCollider2D { Radius = 0.5f });
        world.Simulate(Step);
        // Under a parent its pose comes from the parent's map; back at the root, from its own pose alone.
        target.Transform.SetParent(big.Transform, worldPositionStays: false);
        world.Simulate(Step);
        target.Transform.SetParent(null, worldPositionStays: false);
        // The local position was kept at zero through both parent changes, so the circle is now
        // moved away from the big parent to be measured on its own.
        target.Transform.LocalPosition = new Vector3(5, 0, 0);
        world.Simulate(Step);
        world.Simulate(Step);

        // With its own scale the circle spans 4.5 to 5.5, so a probe starting at 6.1 misses it.
        // Had the parent's scale of 4 stuck, the radius would be 2 and the circle would reach 7.
        Assert.Empty(world.OverlapCircleAll(new Vector2(6.2f, 0), 0.1f));
        Assert.Single(world.OverlapCircleAll(new Vector2(5.4f, 0), 0.1f));
        Assert.True(world.PushedStateMismatches == 0, world.FirstMismatch);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("made solid")]
    [InlineData("moved away by its parent")]
    public void ATriggerPairEndsWhenTheOtherSideChanges(string how)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.CheckPushedState = true;
        var trace = new List<string>();
        var holder = PhysicsScene.Object("Holder", Vector2.Zero);
        var wall = PhysicsScene.Circle("Wall", Vector2.Zero, 0.5f, body: null, trace: trace);
        // The wall has no body of its own, so in the last case only the parent's move can tell the
        // world that it went.
        wall.Transform.SetParent(holder.Transform);
        var shot = PhysicsScene.Circle("Shot", Vector2.Zero, 0.2f, trigger: true, body: RigidbodyType2D.Kinematic, trace: trace);
        world.Simulate(Step);
        Assert.Equal(new[] { "Wall+Shot", "Shot+Wall" }, trace);
        trace.Clear();

        switch (how)
        {
            case "destroyed": GameObject.Destroy(wall.GameObject); break;
            // A pair of two solids is a contact, not a trigger pair.
            case "made solid": shot.IsTrigger = false; break;
            case "moved away by its parent": holder.Transform.Position = new Vector3(10, 0, 0); break;
        }
        // The step of the move still sweeps over the shot; the one after it no longer does.
        world.Simulate(Step);
        world.Simulate(Step);

        // Only the shot's exit is required, because in the destroyed case the wall is no longer
        // there to report its side.
        Assert.Contains("Shot-Wall", trace);
        Assert.True(world.PushedStateMismatches == 0, world.FirstMismatch);
    }

    [Fact]
    public void ABodyThatMovesDownTheListWhenAnEarlierOneGoesKeepsItsColliders()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.CheckPushedState = true;
        // This body has no collider and sits far off. It matters only for being registered ahead
        // of the ball's body, so that removing it shifts the later ones.
        var early = PhysicsScene.Body(PhysicsScene.Object("Early", new Vector2(-20, 0)));
        PhysicsScene.Circle("Post", Vector2.Zero, 0.5f, body: RigidbodyType2D.Static);
        var ball = PhysicsScene.Circle("Ball", new Vector2(0.8f, 0), 0.5f);
        world.Simulate(Step);
        float x = ball.Transform.Position.X;
        // The radii add up to 1.0 and the centres are 0.8 apart, so the overlap of 0.2 pushes the
        // ball to the right.
        Assert.True(x > 0.8f);

        early.Enabled = false;
        world.Simulate(Step);
        // The ball must still be pushed by the post after the shift. If its body had lost its
        // collider, x would stay where the first step left it.
        Assert.True(ball.Transform.Position.X > x);
        Assert.True(world.PushedStateMismatches == 0, world.FirstMismatch);
    }

    [Fact]
    public void ABodyThatTurnsKinematicIsNoLongerPushed()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.CheckPushedState = true;
        PhysicsScene.Circle("Post", Vector2.Zero, 0.5f, body: RigidbodyType2D.Static);
        var ball = PhysicsScene.Circle("Ball", new Vector2(0.8f, 0), 0.5f);
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.BodyType = RigidbodyType2D.Kinematic;
        world.Simulate(Step);
        // Exact equality is intended: the ball still overlaps the post by 0.2, yet a kinematic
        // body must not be moved at all.
        Assert.Equal(new Vector2(0.8f, 0), ball.Transform.Flat());

        body.BodyType = RigidbodyType2D.Dynamic;
        world.Simulate(Step);
        Assert.True(ball.Transform.Position.X > 0.8f);
        Assert.True(world.PushedStateMismatches == 0, world.FirstMismatch);
    }
}

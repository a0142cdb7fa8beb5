/*
 * Builds small scenes in which the body above a collider changes between two steps, and checks
 * that the next step works with the new one. Most tests overlap a bodyless circle, "Wall", with a
 * trigger, "Shot", and read the result from a shared trace list: "Wall+Shot" is written when a
 * pair begins and "Wall-Shot" when it ends, once from each side. The last test uses no trace and
 * tells by position which body a contact pushed.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

/// <summary>
/// A collider's body is remembered between steps: every way the nearest body above it can change must be seen
/// at the next step. A trigger meets a bodyless collider only through a body, so the pair tells which one it has.
/// </summary>
public class BodyLookupTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The shot starts with no enabled body above it, so the first step must report nothing
    /// although the two circles overlap at the origin. Each case then gives it a body in another
    /// way, on its own parent or by a new parent at either level.
    /// </summary>
    [Theory]
    [InlineData("moved under a body")]
    [InlineData("body added above")]
    [InlineData("body enabled above")]
    [InlineData("holder moved under a body")]
    public void ATriggerThatGainsABodyStartsMeetingBodylessColliders(string how)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("Wall", Vector2.Zero, 0.5f, body: null, trace: trace);
        var holder = PhysicsScene.Object("Holder", Vector2.Zero);
        var shot = PhysicsScene.Object("Shot", Vector2.Zero, trace: trace);
        shot.Transform.SetParent(holder.Transform);
        shot.Add(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        var carrier = PhysicsScene.Object("Carrier", Vector2.Zero);
        var carried = PhysicsScene.Body(carrier, RigidbodyType2D.Kinematic);
        // Only the "enabled above" case has a body on the holder from the start. It is switched
        // off before the first step, so that step still finds no body for the shot.
        var parked = how == "body enabled above" ? PhysicsScene.Body(holder, RigidbodyType2D.Kinematic) : null;
        if (parked is not null) parked.Enabled = false;
        world.Simulate(Step);
        Assert.Empty(trace);

        switch (how)
        {
            // Carrier, holder and shot all stand at the origin, so a new parent moves nothing: the
            // pair can begin only because the body was looked up again.
            case "moved under a body": shot.Transform.SetParent(carrier.Transform); break;
            case "body added above": PhysicsScene.Body(holder, RigidbodyType2D.Kinematic); break;
            case "body enabled above": parked!.Enabled = true; break;
            case "holder moved under a body": holder.Transform.SetParent(carrier.Transform); break;
        }
        world.Simulate(Step);
        Assert.Equal(new[] { "Wall+Shot", "Shot+Wall" }, trace);
        Assert.NotNull(carried);
    }

    [Theory]
    [InlineData("body disabled")]
    [InlineData("moved out from under its body")]
    [InlineData("body destroyed")]
    public void ATriggerThatLosesItsBodyEndsItsPairWithABodylessCollider(string how)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("Wall", Vector2.Zero, 0.5f, body: null, trace: trace);
        var carrier = PhysicsScene.Object("Carrier", Vector2.Zero);
        var body = PhysicsScene.Body(carrier, RigidbodyType2D.Kinematic);
        var shot = PhysicsScene.Object("Shot", Vector2.Zero, trace: trace);
        shot.Transform.SetParent(carrier.Transform);
        shot.Add(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        world.Simulate(Step);
        Assert.Equal(new[] { "Wall+Shot", "Shot+Wall" }, trace);
        // Emptied so that the final comparison sees the marks of the ending alone, not those of
        // the beginning checked above.
        trace.Clear();

        switch (how)
        {
            case "body disabled": body.Enabled = false; break;
            case "moved out from under its body": shot.Transform.SetParent(null); break;
            case "body destroyed":
                // Only this case takes a host step before the world's own, and the trace must
                // still hold exactly one ending for each side.
                GameObject.Destroy(body);
                host.Step();
                break;
        }
        world.Simulate(Step);
        Assert.Equal(new[] { "Wall-Shot", "Shot-Wall" }, trace);
    }

    // Only enabled colliders hear of a body coming or going; one switched off meanwhile must look again when it is
    // switched back on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderSwitchedOffWhileItsBodyCameOrWentLooksAgain(bool bodyGoes)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("Wall", Vector2.Zero, 0.5f, body: null, trace: trace);
        var carrier = PhysicsScene.Object("Carrier", Vector2.Zero);
        var body = PhysicsScene.Body(carrier, RigidbodyType2D.Kinematic);
        // With bodyGoes true the body starts enabled and the first step begins the pair; with
        // false it starts disabled and no pair may appear. The second half of the test expects the
        // reverse.
        body.Enabled = bodyGoes;
        var shot = PhysicsScene.Object("Shot", Vector2.Zero, trace: trace);
        shot.Transform.SetParent(carrier.Transform);
        var edge = shot.Add(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        world.Simulate(Step);
        Assert.Equal(bodyGoes, trace.Contains("Wall+Shot"));
        trace.Clear();

        // The order matters: the body has to change while the collider is off. With the collider
        // still on it would hear of the change, and the test would no longer show that switching
        // on looks again.
        edge.Enabled = false;
        body.Enabled = !bodyGoes;
        edge.Enabled = true;
        world.Simulate(Step);
        world.Simulate(Step);
        // Only the beginning mark is looked for, so marks of the old pair's ending may stand in
        // the trace without harm.
        Assert.Equal(!bodyGoes, trace.Contains("Wall+Shot"));
    }

    [Fact]
    public void AColliderMovedToAnotherBodyPushesThatBody()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        // The post and the pad have radius 0.5 and stand 0.6 apart, so they overlap by 0.4 and the
        // pad's body is pushed towards +x. First and Second have no colliders of their own:
        // whichever of them moves does so because of the pad.
        PhysicsScene.Circle("Post", Vector2.Zero, 0.5f, body: RigidbodyType2D.Static);
        var first = PhysicsScene.Object("First", new Vector2(0.6f, 0));
        PhysicsScene.Body(first);
        var second = PhysicsScene.Object("Second", new Vector2(0.6f, 0));
        PhysicsScene.Body(second);
        var pad = PhysicsScene.Object("Pad", new Vector2(0.6f, 0));
        pad.Transform.SetParent(first.Transform);
        pad.Add(new CircleCollider2D { Radius = 0.5f });
        world.Simulate(Step);
        // Any speed left from the push would carry First further in the next step and break the
        // exact comparison with firstX at the end.
        first.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        float firstX = first.Transform.Position.X;
        Assert.True(firstX > 0.6f);
        Assert.Equal(0.6f, second.Transform.Position.X);

        pad.Transform.SetParent(second.Transform);
        // Puts the pad exactly on Second, at x = 0.6, whatever offset the change of parent left,
        // so it overlaps the post again.
        pad.Transform.LocalPosition = Vector3.Zero;
        world.Simulate(Step);
        Assert.True(second.Transform.Position.X > 0.6f);
        Assert.Equal(firstX, first.Transform.Position.X);
    }
}

/*
 * Checks what a step does to a Rigidbody2D's velocity, position and transform, and how the body
 * takes up changes that game code makes to the transform or the hierarchy. Tests usually create a
 * host, take the world, make a body and call Simulate with a chosen time, from which the expected
 * numbers follow. The bodies here have no shapes to collide with, so forces, velocity and direct
 * moves alone decide where they go. One test drives physics through host.Step instead, to cover
 * automatic simulation.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Makes a body at the origin without a collider, so no contact can disturb the numbers.
    /// Gravity scale and angular damping stay as PhysicsScene.Body leaves them; tests that count on
    /// gravity set the scale themselves.
    /// </summary>
    private static Rigidbody2D MakeBody(RigidbodyType2D type = RigidbodyType2D.Dynamic, float mass = 1, float damping = 0)
    {
        var go = PhysicsScene.Object("Body", Vector2.Zero);
        var body = PhysicsScene.Body(go, type);
        body.Mass = mass;
        body.LinearDamping = damping;
        return body;
    }

    [Theory]
    [InlineData(1f, 0f, 5f)]      // Δv = J / m
    [InlineData(15f, 0f, 1f / 3)] // a melee unit while attacking
    [InlineData(1f, 2f, 5f / 1.04f)]
    public void AnImpulseChangesVelocityAtOnceAndDampingDividesIt(float mass, float damping, float afterOneStep)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var body = MakeBody(mass: mass, damping: damping);
        body.AddForce(new Vector2(5, 0), ForceMode2D.Impulse);
        // Read before any step: an impulse acts inside AddForce itself, so mass 15 already gives 5
        // / 15 = 0.333 here.
        Assert.Equal(5 / mass, body.Velocity.X, 5);

        world.Simulate(0.02f);
        // v ×= 1 / (1 + dt × damping), then x += v × dt.
        float expected = damping == 0 ? 5 / mass : afterOneStep;
        // With damping 2 the divisor is 1 + 0.02 × 2 = 1.04, so the speed falls from 5 to about
        // 4.808. The position uses this damped speed and moves by about 0.0962, not 0.1.
        Assert.Equal(expected, body.Velocity.X, 5);
        Assert.Equal(expected * 0.02f, body.Position.X, 5);
        Assert.Equal(expected * 0.02f, body.Transform.Position.X, 5);
    }

    [Fact]
    public void AForceActsOverOneStepScaledByMassAndGravityByItsScale()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.Gravity = new Vector2(0, -10);
        var body = MakeBody(mass: 2);
        body.GravityScale = 0.5f;
        body.AddForce(new Vector2(4, 0));
        world.Simulate(0.1f);
        // The force gives 4 / 2 × 0.1 = 0.2 along x. Gravity gives -10 × 0.5 × 0.1 = -0.5 along y,
        // with the mass of 2 playing no part.
        Assert.Equal(new Vector2(0.2f, -0.5f), body.Velocity);
        world.Simulate(0.1f);
        // The force was spent in the first step; gravity keeps pulling.
        Assert.Equal(0.2f, body.Velocity.X, 5);
        Assert.Equal(-1f, body.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void BodiesThatAreNotDynamicIgnoreForcesImpulsesAndGravity(RigidbodyType2D type)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.Gravity = new Vector2(0, -9.81f);
        var body = MakeBody(type);
        // Gravity is given its full scale so that a body staying at rest owes it to its type and
        // not to a scale of zero.
        body.GravityScale = 1;
        body.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        body.AddForce(new Vector2(100, 0));
        world.Simulate(0.02f);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(Vector2.Zero, body.Position);
    }

    [Fact]
    public void SwitchingToKinematicKeepsTheVelocityAndItStillMoves()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var body = MakeBody();
        body.Velocity = new Vector2(1, 0);
        // The change of type must leave the velocity alone: a kinematic body still moves by it,
        // here 1 × 0.5 = 0.5.
        body.BodyType = RigidbodyType2D.Kinematic;
        world.Simulate(0.5f);
        Assert.Equal(new Vector2(1, 0), body.Velocity);
        Assert.Equal(0.5f, body.Position.X, 5);
    }

    [Fact]
    public void AngularVelocityIsDampedAndTurnsTheTransform()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var body = MakeBody();
        body.AngularVelocity = 90;
        world.Simulate(0.1f);
        // MakeBody sets no angular damping, so the 0.05 belongs to the body as the helper hands it
        // out. The speed becomes 90 / 1.005, about 89.55 degrees a second, and the damped speed
        // turns the transform by about 8.955 degrees.
        float w = 90 / (1 + 0.1f * 0.05f);
        Assert.Equal(w, body.AngularVelocity, 4);
        Assert.Equal(w * 0.1f, body.Transform.RotationZ, 4);
    }

    [Fact]
    public void GameCodeMovingTheTransformMovesTheBodyAndMoveCallsLandAtTheNextStep()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var body = MakeBody();
        body.Velocity = new Vector2(1, 0);
        // Moved without telling the body: the step must start from (10, 10) and add 0.5 along x.
        // It writes only the flat position, so the depth of 3 survives.
        body.Transform.Position = new Vector3(10, 10, 3);
        world.Simulate(0.5f);
        Assert.Equal(new Vector2(10.5f, 10), body.Position);
        Assert.Equal(3, body.Transform.Position.Z);

        // Both calls only note a target, so the position read before the step is still the old
        // one. The step then lands on the target itself: the velocity of 1 does not add its 0.5,
        // which would have given x = -0.5.
        body.MovePosition(new Vector2(-1, -1));
        body.MoveRotation(45);
        Assert.Equal(new Vector2(10.5f, 10), body.Position);
        world.Simulate(0.5f);
        Assert.Equal(new Vector2(-1, -1), body.Transform.Flat());
        Assert.Equal(45, body.Transform.RotationZ);
    }

    // A body keeps what its transform held when it last wrote it and reads the transform again only once that
    // (or one above it) changed: every change between steps, however it reached the body, must be taken.
    public static TheoryData<string, Action<Transform, Transform, Transform>> ChangesBetweenSteps() => new()
    {
        { "its own transform moved", (t, _, _) => t.Position += new Vector3(2, -1, 0) },
        { "its own transform turned", (t, _, _) => t.RotationZ = 30 },
        { "the parent moved", (_, p, _) => p.LocalPosition += new Vector3(-3, 4, 0) },
        { "the parent turned", (_, p, _) => p.LocalRotationZ += 90 },
        { "the parent scaled", (_, p, _) => p.LocalScale = new Vector3(2, 2, 1) },
        { "the grandparent moved", (_, _, g) => g.LocalPosition += new Vector3(5, 0, 0) },
        { "moved to the root keeping its local pose", (t, _, _) => t.SetParent(null, worldPositionStays: false) },
        { "moved to the grandparent", (t, _, g) => t.SetParent(g, worldPositionStays: false) },
        { "moved by its local position", (t, _, _) => t.LocalPosition = new Vector3(0.25f, 0.5f, 0) },
    };

    /// <summary>
    /// The pose is read right after the change and the expected one is worked out from it, so a
    /// case needs no numbers of its own. A body that went on from its remembered pose would miss
    /// the change and land elsewhere.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesBetweenSteps))]
    public void AChangeAboveOrOnABodyBetweenStepsIsTakenAtTheNextStep(string what, Action<Transform, Transform, Transform> change)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var grand = new GameObject("Grand");
        // The turn of 10 degrees makes local and world axes differ, so mixing up the two spaces
        // shows in the result.
        grand.Transform.SetLocalPose(new Vector3(1, 1, 0), 10, Vector3.One);
        var parent = new GameObject("Parent", grand.Transform);
        parent.Transform.LocalPosition = new Vector3(2, 0, 0);
        var go = new GameObject("Body", parent.Transform);
        var body = PhysicsScene.Body(go);
        body.Velocity = new Vector2(1, 0);
        // Two steps come first so that the body has written its transform and gone on from that
        // pose once before the change arrives.
        world.Simulate(0.5f);
        world.Simulate(0.5f);

        change(go.Transform, parent.Transform, grand.Transform);
        var moved = go.Transform.Flat();
        float turned = go.Transform.RotationZ;
        world.Simulate(0.5f);

        // Velocity is in world space: 1 × 0.5 goes along the world's x even when the parent's turn
        // of 90 leaves the body at 100 degrees.
        var expected = moved + new Vector2(0.5f, 0);
        // A small tolerance is needed because the world pose passes through the parents' turns and
        // scales, which round.
        Assert.True(Vector2.Distance(expected, go.Transform.Flat()) < 1e-4f, $"{what}: {go.Transform.Flat()} instead of {expected}");
        Assert.True(MathF.Abs(turned - go.Transform.RotationZ) < 1e-3f, $"{what}: turned {go.Transform.RotationZ} instead of {turned}");
        Assert.True(Vector2.Distance(expected, body.Position) < 1e-4f, what);
    }

    [Fact]
    public void ARootBodyWithoutCollidersTakesAMoveBetweenSteps()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var body = MakeBody();
        body.Velocity = new Vector2(0, 2);
        world.Simulate(0.5f);
        body.Transform.LocalPosition = new Vector3(7, 7, 0);
        body.Transform.LocalRotationZ = 15;
        world.Simulate(0.5f);
        // The first step's result is overwritten by the move to (7, 7), and the second adds 2 ×
        // 0.5 along y. With no parent in between the numbers come out exactly.
        Assert.Equal(new Vector2(7, 8), body.Transform.Flat());
        Assert.Equal(15, body.Transform.RotationZ);
    }

    [Fact]
    public void AutoSimulationStepsAfterEachFixedUpdateUnlessSwitchedOff()
    {
        using var host = HeadlessHost.Create();
        var body = MakeBody();
        body.GravityScale = 0;
        body.Velocity = new Vector2(1, 0);
        host.Step(0.1); // five fixed steps of 0.02
        Assert.Equal(0.1f, body.Position.X, 4);

        // From here a host step must leave the body where it is, while the explicit call below
        // still moves it from 0.1 to 0.4.
        Physics2D.AutoSimulation = false;
        host.Step(0.1);
        Assert.Equal(0.1f, body.Position.X, 4);
        Physics2D.Simulate(0.3f);
        Assert.Equal(0.4f, body.Position.X, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.Simulate(-1));
        // Zero is refused as a mass, since impulses and forces are divided by it.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
    }

    [Fact]
    public void AColliderFollowsTheNearestBodyAboveItAsTheHierarchyChanges()
    {
        using var host = HeadlessHost.Create();
        PhysicsScene.World();
        var unitA = PhysicsScene.Object("A", Vector2.Zero);
        var bodyA = PhysicsScene.Body(unitA);
        var unitB = PhysicsScene.Object("B", Vector2.Zero);
        var bodyB = PhysicsScene.Body(unitB);
        var blade = PhysicsScene.Object("Blade", Vector2.Zero);
        var edge = blade.Add(new CircleCollider2D { IsTrigger = true });
        Assert.Null(edge.AttachedRigidbody);
        blade.Transform.SetParent(unitA.Transform);
        Assert.Same(bodyA, edge.AttachedRigidbody);
        blade.Transform.SetParent(unitB.Transform);
        Assert.Same(bodyB, edge.AttachedRigidbody);
        // A body on the collider's own object is nearer than the parent's and wins. Once disabled
        // it is passed over, and the search goes on up to B. No step runs in this test, so the
        // property must answer at once.
        var own = PhysicsScene.Body(blade, RigidbodyType2D.Kinematic);
        Assert.Same(own, edge.AttachedRigidbody);
        own.Enabled = false;
        Assert.Same(bodyB, edge.AttachedRigidbody);
        // Read right after game code moved it, the body reports the new place.
        unitB.Transform.Position = new Vector3(3, 4, 0);
        Assert.Equal(new Vector2(3, 4), bodyB.Position);
    }
}

/*
 * Pins down when trigger calls are made, to whom and in what order. The tests put solid and
 * trigger circles in a world without gravity, step it by hand and compare the shared trace, where
 * "A+B" means A was told that B entered and "A-B" that B left. Calls come only from Simulate, so a
 * change between steps shows up in the trace of the next one. The last test replays one scene with
 * kept handlers and with handlers looked up anew, and demands equal traces.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

public class TriggerTests
{
    private const float Step = 0.02f;

    // A shot at x = -2.05 flying right at 10 units/s through a unit at the origin: they touch while the shot is within 0.6.
    private static (PhysicsSystem world, Rigidbody2D shot, List<string> trace) ShotThroughUnit(HeadlessHost host)
    {
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("Unit", Vector2.Zero, 0.5f, trace: trace);
        var shot = PhysicsScene.Circle("Shot", new Vector2(-2.05f, 0), 0.1f, trigger: true, trace: trace).AttachedRigidbody!;
        shot.Velocity = new Vector2(10, 0);
        return (world, shot, trace);
    }

    [Fact]
    public void EnterOnceStaySilentThenExitOnLeaving()
    {
        using var host = HeadlessHost.Create();
        var (world, shot, trace) = ShotThroughUnit(host);
        // Step numbers are stored with the calls, so a call that comes one step early or late
        // fails the test, not just a wrong order.
        var seenAt = new List<(int step, string call)>();
        for (int i = 1; i <= 40; i++)
        {
            int before = trace.Count;
            world.Simulate(Step);
            foreach (var call in trace.Skip(before)) seenAt.Add((i, call));
        }
        // Step 8 moves it from -0.65 to -0.45: enter. Step 15 is the first to start beyond 0.6 (at 0.75): exit.
        Assert.Equal(new[] { (8, "Unit+Shot"), (8, "Shot+Unit"), (15, "Unit-Shot"), (15, "Shot-Unit") }, seenAt);
        // At 0.2 units a step, 40 steps take the shot from -2.05 to 5.95, so passing through the
        // unit did not hold it back.
        Assert.True(shot.Position.X > 5);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("object destroyed")]
    public void LeavingTheWorldGivesTheOtherSideItsExitAtTheNextStep(string how)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        var parent = new GameObject("Holder");
        var unit = PhysicsScene.Circle("Unit", Vector2.Zero, 0.5f, trace: trace);
        unit.Transform.SetParent(parent.Transform);
        // The trap has no body; the unit's body is enough for the two to form a pair.
        PhysicsScene.Circle("Trap", new Vector2(0.3f, 0), 0.3f, trigger: true, body: null, trace: trace);
        world.Simulate(Step);
        Assert.Equal(new[] { "Unit+Trap", "Trap+Unit" }, trace);
        trace.Clear();

        switch (how)
        {
            case "collider disabled": unit.Enabled = false; break;
            case "object deactivated": unit.GameObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            default: GameObject.Destroy(unit.GameObject); break;
        }
        // Leaving the world makes no call by itself; the exit waits for the next step.
        Assert.Empty(trace);
        world.Simulate(Step);
        // Only the trap is told. The unit, which left, gets no exit call of its own.
        Assert.Equal(new[] { "Trap-Unit" }, trace);
        world.Simulate(Step);
        // A second step adds nothing, so the exit is delivered once.
        Assert.Single(trace);
    }

    // Five traps, each with a unit on it, and a loose shot touching nothing: the pairs that end are the first, a
    // middle and the last of the touching list, and the one that touches nothing leaves too.
    [Theory]
    [InlineData(new[] { 0, 2, 4 }, true)]
    [InlineData(new[] { 4 }, false)]
    [InlineData(new[] { 0 }, true)]
    [InlineData(new int[0], true)]
    public void ManyLeavingAtOnceEndOnlyTheirOwnPairs(int[] leaving, bool shotLeaves)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        var units = new List<CircleCollider2D>();
        for (int i = 0; i < 5; i++)
        {
            units.Add(PhysicsScene.Circle($"U{i}", new Vector2(i * 3, 0), 0.5f, trace: trace));
            // Units stand 3 apart, and a trap and a unit touch within 0.8, so trap i reaches unit
            // i alone. That gives five pairs of two enter calls, the 10 counted below.
            PhysicsScene.Circle($"T{i}", new Vector2(i * 3 + 0.2f, 0), 0.3f, trigger: true, body: null, trace: trace);
        }
        var shot = PhysicsScene.Circle("Shot", new Vector2(0, 40), 0.1f, trigger: true, trace: trace);
        world.Simulate(Step);
        Assert.Equal(10, trace.Count);
        trace.Clear();

        if (shotLeaves) shot.Enabled = false;
        foreach (int i in leaving) units[i].Enabled = false;
        // The touching list shrinks as soon as the colliders are disabled, before any step,
        // although the exit calls are still to come.
        Assert.Equal(5 - leaving.Length, world.Touching.Count);
        world.Simulate(Step);
        // The exits follow the order of the pairs, which matches the ascending indices. Leaving 0,
        // 2 and 4 gives T0-U0, T2-U2, T4-U4, and the shot adds nothing because it touched nothing.
        Assert.Equal(leaving.Select(i => $"T{i}-U{i}"), trace);
        // The pairs that stayed go on silently.
        world.Simulate(Step);
        world.Simulate(Step);
        Assert.Equal(leaving.Length, trace.Count);
        Assert.Equal(5 - leaving.Length, world.Touching.Count);
    }

    [Fact]
    public void ReenablingInsideTheTriggerEntersAgain()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        var unit = PhysicsScene.Circle("Unit", Vector2.Zero, 0.5f, trace: trace);
        PhysicsScene.Circle("Trap", Vector2.Zero, 0.3f, trigger: true, body: null, trace: trace);
        world.Simulate(Step);
        trace.Clear();

        // A pooled object returned and taken again before the next step still ends its old contact.
        unit.GameObject.SetActive(false);
        unit.GameObject.SetActive(true);
        world.Simulate(Step);
        // The trap hears the exit of the old pair before the new pair enters, all within one step.
        // The unit gets no exit, since it was the side that was deactivated.
        Assert.Equal(new[] { "Trap-Unit", "Unit+Trap", "Trap+Unit" }, trace);
    }

    [Fact]
    public void PairsAreReportedInIdOrderWithExitsBeforeEnters()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        var a = PhysicsScene.Circle("A", new Vector2(0, 0), 0.5f, trace: trace);
        var b = PhysicsScene.Circle("B", new Vector2(5, 0), 0.5f, trace: trace);
        // T2 is created before T1 so that the orders differ: sorted by the trigger's id, B's pair
        // would come first, while the expected trace follows the lower id in the pair, which is
        // A's.
        var t2 = PhysicsScene.Circle("T2", new Vector2(5, 0), 0.2f, trigger: true, body: RigidbodyType2D.Kinematic, trace: trace);
        var t1 = PhysicsScene.Circle("T1", new Vector2(0, 0), 0.2f, trigger: true, body: RigidbodyType2D.Kinematic, trace: trace);
        world.Simulate(Step);
        Assert.Equal(new[] { "A+T1", "T1+A", "B+T2", "T2+B" }, trace);
        trace.Clear();

        // Swap the two triggers in one step.
        t1.AttachedRigidbody!.Position = new Vector2(5, 0);
        t2.AttachedRigidbody!.Position = new Vector2(0, 0);
        world.Simulate(Step);
        // Both old pairs end before either new one begins, and within a pair the collider with the
        // lower id is called first.
        Assert.Equal(new[] { "A-T1", "T1-A", "B-T2", "T2-B", "A+T2", "T2+A", "B+T1", "T1+B" }, trace);
        // The expected order rests on ids growing with creation, so that assumption is checked
        // here.
        Assert.True(a.Id < b.Id && b.Id < t2.Id && t2.Id < t1.Id);
    }

    [Fact]
    public void TheLayerMatrixAndMissingBodiesKeepTriggersSilent()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        // Switching off layers 6 and 9 silences Home with HomeShot, although they overlap. The
        // pair is read back below as (9, 6), so the setting must hold in both directions.
        world.SetLayerCollision(6, 9, false);
        PhysicsScene.Circle("Home", Vector2.Zero, 0.5f, layer: 9, trace: trace);
        PhysicsScene.Circle("HomeShot", Vector2.Zero, 0.2f, trigger: true, layer: 6, trace: trace);
        PhysicsScene.Circle("EnemyShot", Vector2.Zero, 0.2f, trigger: true, layer: 8, trace: trace);
        // Neither side has a body: no pair, as in any engine of this kind.
        PhysicsScene.Circle("Wall", new Vector2(10, 0), 0.5f, body: null, trace: trace);
        PhysicsScene.Circle("Marker", new Vector2(10, 0), 0.2f, trigger: true, body: null, trace: trace);
        world.Simulate(Step);
        // The two shots report each other as well: two triggers form a pair if their layers allow
        // it and there is a body.
        Assert.Equal(new[] { "Home+EnemyShot", "EnemyShot+Home", "HomeShot+EnemyShot", "EnemyShot+HomeShot" }, trace);
        Assert.False(world.GetLayerCollision(9, 6));
        Assert.True(world.GetLayerCollision(9, 8));
    }

    [Fact]
    public void AHandlerThatDisablesItsColliderStopsItsOwnCallsAndEndsThePairNextStep()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        PhysicsScene.Circle("U1", new Vector2(0, 0), 0.5f, trace: trace);
        PhysicsScene.Circle("U2", new Vector2(0.5f, 0), 0.5f, trace: trace);
        var shot = PhysicsScene.Circle("Shot", new Vector2(0.25f, 0), 0.1f, trigger: true, trace: trace);
        // The shot returns to its pool on its first hit.
        shot.GetComponent<TriggerProbe>()!.OnEnter = _ => shot.GameObject.SetActive(false);
        world.Simulate(Step);
        // The shot's first call deactivates it, so it never hears of U2. U2 is still told of the
        // shot, because that pair had already been found in this step.
        Assert.Equal(new[] { "U1+Shot", "Shot+U1", "U2+Shot" }, trace);
        trace.Clear();
        world.Simulate(Step);
        // Both units get their exits, including U2, whose enter came after the shot was gone. The
        // shot itself hears neither.
        Assert.Equal(new[] { "U1-Shot", "U2-Shot" }, trace);
    }

    [Fact]
    public void ChildTriggersOnABodyReportToTheirOwnObject()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var trace = new List<string>();
        // The axe carries a probe too, so a call sent to the object that owns the body, rather
        // than the one that owns the collider, would show up as "Axe+Enemy".
        var axe = PhysicsScene.Object("Axe", Vector2.Zero, trace: trace);
        PhysicsScene.Body(axe, RigidbodyType2D.Kinematic);
        var blade = PhysicsScene.Object("Blade", Vector2.Zero, trace: trace);
        blade.Transform.SetParent(axe.Transform);
        blade.Transform.LocalPosition = new Vector3(1, 0, 0);
        var edge = blade.Add(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        PhysicsScene.Circle("Enemy", new Vector2(0, 1), 0.3f, trace: trace);
        // The blade has no body of its own; its collider belongs to the body of its parent.
        Assert.Same(axe.GetComponent<Rigidbody2D>(), edge.AttachedRigidbody);

        world.Simulate(Step);
        Assert.Empty(trace);
        // Spin the axe a quarter turn: the blade swings from (1, 0) to (0, 1).
        axe.Transform.RotationZ = 90;
        world.Simulate(Step);
        Assert.Equal(new[] { "Blade+Enemy", "Enemy+Blade" }, trace);
    }

    // The handlers on an object are kept between deliveries: whatever happens to its components in between or
    // inside a call, the calls must be the ones a walk of the component list at that moment makes.
    public static TheoryData<string> HandlerChanges() => new()
    {
        "a handler added between steps", "a handler destroyed between steps", "a handler added inside a call",
        "a handler destroyed inside a call", "a handler disabled", "a plain component added",
    };

    [Theory]
    [MemberData(nameof(HandlerChanges))]
    public void KeptHandlersGetTheCallsAWalkOfTheComponentsGives(string change)
    {
        // The run that looks handlers up for each delivery is the reference that the run with kept
        // handlers must match.
        Assert.Equal(HandlerTrace(change, lookUpEveryTime: true), HandlerTrace(change, lookUpEveryTime: false));
    }

    private static List<string> HandlerTrace(string change, bool lookUpEveryTime)
    {
        // The switch is static and outlives this run, so the finally block puts it back even when
        // the scene throws.
        Collider2D.AlwaysLookUpHandlers = lookUpEveryTime;
        try
        {
            using var host = HeadlessHost.Create();
            var world = PhysicsScene.World();
            var trace = new List<string>();
            var unit = PhysicsScene.Circle("Unit", Vector2.Zero, 0.5f, trace: trace);
            var shot = PhysicsScene.Circle("Shot", new Vector2(-1.2f, 0), 0.1f, trigger: true, trace: trace).AttachedRigidbody!;
            var second = unit.GameObject.Add(new TriggerProbe { Trace = trace });
            var first = unit.GetComponent<TriggerProbe>()!;
            // At 0.4 units a step the shot goes from -1.2 to 4.8 in 15 steps and returns in the
            // next 15. It enters at steps 1, 25, 31 and 55, so contacts happen both before and
            // after the change.
            for (int i = 0; i < 60; i++)
            {
                // Back and forth through the unit, so it enters and leaves again and again.
                shot.Velocity = new Vector2(i / 15 % 2 == 0 ? 10 : -10, 0);
                // By step 10 the shot has left the unit, so this change falls between deliveries.
                if (i == 10) Change(change, unit.GameObject, first, second, trace, inside: false);
                // The shot is on its way back here, and the callback fires at its next enter, in
                // step 25, while the unit's handlers are being called.
                if (i == 20) first.OnEnter = _ => Change(change, unit.GameObject, first, second, trace, inside: true);
                trace.Add($"step {i}");
                world.Simulate(Step * 2);
            }
            return trace;
        }
        finally
        {
            Collider2D.AlwaysLookUpHandlers = false;
        }
    }

    private static void Change(string change, GameObject unit, TriggerProbe first, TriggerProbe second, List<string> trace, bool inside)
    {
        // Change is called from both places, but only one may act. "a handler disabled" does not
        // end with "inside a call", so it acts at step 10 and returns early when called from the
        // callback.
        bool now = change.EndsWith("inside a call") == inside;
        if (!now) return;
        // Clears the hook first, so a change made inside a call happens once and not again at the
        // next enter.
        first.OnEnter = null;
        if (change.StartsWith("a handler added")) unit.Add(new TriggerProbe { Trace = trace });
        else if (change.StartsWith("a handler destroyed")) GameObject.Destroy(second);
        else if (change == "a handler disabled") second.Enabled = false;
        else if (change == "a plain component added") unit.Add(new Varnok.Engine.Tests.Core.Probe { Trace = trace, Label = "Plain" });
    }
}

/*
 * Places colliders in a scene and checks which of them a circle or a point meets, asked through
 * Physics2D or the world itself. Results are compared as ordered lists, since creation order is
 * part of what a query promises. Some tests change the scene after the last step and query without
 * another, so an answer must fit the present state and not the one last stepped. The final test
 * compares the grid's answers with a plain check of every collider.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Gives the name of the object, not of the collider, so an object with two colliders in the
    /// result appears twice.
    /// </summary>
    private static string[] Names(IEnumerable<Collider2D> colliders) => colliders.Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void ResultsComeInCreationOrderWithTriggersAndBothCollidersOfAUnit()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        var first = PhysicsScene.Circle("First", new Vector2(1, 0), 0.5f);
        var second = PhysicsScene.Circle("Second", new Vector2(-1, 0), 0.5f, trigger: true);
        var third = PhysicsScene.Box("Third", new Vector2(0, 2.2f), new Vector2(1, 1), angle: 45);
        PhysicsScene.Circle("Far", new Vector2(10, 0), 0.5f);
        // The second collider of "First" is created last but belongs to the earliest object.
        first.GameObject.Add(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        // Enable order differs from creation order.
        second.Enabled = false;
        second.Enabled = true;
        world.Simulate(0.02f);

        // Turned by 45 degrees, the box "Third" has its lowest corner at 2.2 - 0.707 = 1.493,
        // inside the radius of 1.6 but outside the 1.3 asked for next. Unturned, its lower edge at
        // 1.7 would be missed by both.
        Assert.Equal(new[] { "First", "Second", "Third", "First" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1.6f)));
        Assert.Equal(new[] { "First", "Second", "First" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1.3f)));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(5, 5), 1));
        Assert.Equal("Third", Physics2D.OverlapPoint(new Vector2(0, 2.2f))!.GameObject.Name);
        Assert.True(second.Id > first.Id && third.Id > second.Id);
    }

    [Fact]
    public void TheMaskAndLivenessFilterResults()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        PhysicsScene.Circle("Home", Vector2.Zero, 0.5f, layer: 9);
        PhysicsScene.Circle("Enemy", Vector2.Zero, 0.5f, layer: 7);
        var gone = PhysicsScene.Circle("Gone", Vector2.Zero, 0.5f, layer: 7);
        var hidden = PhysicsScene.Circle("Hidden", Vector2.Zero, 0.5f, layer: 7);
        var off = PhysicsScene.Circle("Off", Vector2.Zero, 0.5f, layer: 7);
        // The step comes before the three removals, so the world has already seen all five
        // colliders. The queries must then leave out the destroyed, the inactive and the disabled
        // one with no further step.
        world.Simulate(0.02f);
        GameObject.Destroy(gone.GameObject);
        hidden.GameObject.SetActive(false);
        off.Enabled = false;

        Assert.Equal(new[] { "Enemy" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1, 1 << 7)));
        // The mask names layer 7 before layer 9, yet "Home" on layer 9 still comes first: the mask
        // picks colliders but does not order them.
        Assert.Equal(new[] { "Home", "Enemy" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1, LayerMask.Of(7, 9))));
        Assert.Equal(new[] { "Home", "Enemy" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1)));
    }

    [Fact]
    public void CollidersEnabledSinceTheLastStepAreFoundWhereTheyStand()
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        PhysicsScene.Circle("Old", Vector2.Zero, 0.5f);
        world.Simulate(0.02f);
        var spawned = PhysicsScene.Circle("Spawned", new Vector2(50, 50), 0.5f);
        // Moved after it was enabled and with no step since: the query must use the present place,
        // whose circle reaches the origin, and not (50, 50).
        spawned.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[] { "Old", "Spawned" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.OverlapCircleAll(Vector2.Zero, -1));
    }

    [Fact]
    public void AGridOfManyCollidersAnswersLikeACheckOfEveryOne()
    {
        using var host = HeadlessHost.Create(new HostOptions { Seed = 7 });
        var world = PhysicsScene.World();
        // A fixed seed gives the same scene and queries in each run, so a failure can be repeated.
        var random = new RandomSource(42);
        var all = new List<Collider2D>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector2(random.Range(-20f, 20f), random.Range(-20f, 20f));
            // Contacts do not push kinematic bodies, so the crowded circles stay where they were
            // put during the step.
            all.Add(i % 3 == 0
                ? PhysicsScene.Box($"B{i}", at, new Vector2(random.Range(0.1f, 3f), random.Range(0.1f, 3f)), random.Range(0f, 90f))
                : PhysicsScene.Circle($"C{i}", at, random.Range(0.05f, 1.5f), trigger: i % 2 == 0, body: RigidbodyType2D.Kinematic));
        }
        // One huge collider that spans more cells than the grid files per collider.
        all.Add(PhysicsScene.Box("Huge", new Vector2(30, 0), new Vector2(4, 80)));
        // Far outliers stretch the grid: it coarsens its cells instead of growing a huge table.
        all.Add(PhysicsScene.Circle("FarAway", new Vector2(5000, -5000), 1));
        all.Add(PhysicsScene.Circle("FarOther", new Vector2(-8000, 3000), 1));
        world.Simulate(0.02f);
        Assert.Equal(new[] { "FarAway" }, Names(world.OverlapCircleAll(new Vector2(5000.5f, -5000), 0.1f)));

        var results = new List<Collider2D>();
        for (int q = 0; q < 100; q++)
        {
            var centre = new Vector2(random.Range(-35f, 35f), random.Range(-25f, 25f));
            float radius = random.Range(0f, 6f);
            // The same list serves all 100 queries, so a call must replace what the one before it
            // left there.
            world.OverlapCircle(centre, radius, results);
            var probe = new ColliderPose { Shape = ColliderShape.Circle, Centre = centre, Radius = radius };
            // The slow answer asks the geometry test about each collider in turn. The list was
            // filled in creation order, so comparing the ids checks the order of the grid's
            // results as well as their content.
            var expected = all.Where(c => Geometry2D.Overlaps(probe, c.Pose)).Select(c => c.Id).ToArray();
            Assert.Equal(expected, results.Select(c => c.Id).ToArray());
        }
    }
}

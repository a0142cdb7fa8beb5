/*
 * Exercises the life of pooled objects: building, waking, reuse, timed return, scene changes and
 * nested returns. The tests mostly use the Projectile prefab, whose Pooled component writes its
 * callbacks to a list the test owns, so that order can be compared as text. Each test creates its
 * own HeadlessHost before touching Pool, and steps or runs it where an effect needs time or a
 * frame to pass. Identity checks with Same and NotSame tell a reused instance from a fresh one.
 */
using System.Numerics;
using Varnok.Engine.Headless;
using Varnok.Engine.Tests.Core;

namespace Varnok.Engine.Tests.Pooling;

public class PoolTests
{
    /// <summary>
    /// Adds the two pool callbacks to the trace kept by Probe, so engine callbacks such as Awake
    /// and OnEnable and the pool's own appear in one ordered list.
    /// </summary>
    private sealed class Pooled : Probe, IPoolable
    {
        public void OnSpawn() => Trace.Add(Label + ".OnSpawn");
        public void OnDespawn() => Trace.Add(Label + ".OnDespawn");
    }

    private static Prefab Projectile(List<string> trace) => new("Projectile", () =>
    {
        var go = new GameObject("Projectile");
        // The pose differs from the default in position and scale, so a reuse that reset to zero
        // and one, instead of to the prefab's pose, would fail the test.
        go.Transform.SetLocalPose(new Vector3(0, 1, 0), 0, new Vector3(0.5f, 0.5f, 1));
        go.Add(new Pooled { Trace = trace, Label = "p" });
        return go;
    });

    [Fact]
    public void SpawnPlacesWakesThenNotifiesAndReuseResetsThePose()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var template = Projectile(trace);
        var world = new GameObject("World");

        var first = Pool.Spawn(template, world.Transform);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnSpawn" }, trace);
        Assert.Same(world.Transform, first.Transform.Parent);
        first.Transform.LocalPosition = new Vector3(9, 9, 0);
        first.Transform.LocalScale = Vector3.One * 3;
        first.Transform.LocalRotationZ = 45;

        trace.Clear();
        Pool.Despawn(first);
        // A repeated despawn is ignored: the trace below holds one OnDespawn and one OnDisable,
        // not two pairs.
        Pool.Despawn(first);
        Assert.Equal(new[] { "p.OnDespawn", "p.OnDisable" }, trace);
        Assert.False(first.ActiveSelf);
        Assert.False(Pool.IsSpawned(first));

        trace.Clear();
        var again = Pool.Spawn(template, world.Transform);
        Assert.Same(first, again);
        // Awake is missing here because the instance already woke on its first spawn; a reuse only
        // enables and notifies.
        Assert.Equal(new[] { "p.OnEnable", "p.OnSpawn" }, trace);
        Assert.Equal(new Vector3(0, 1, 0), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), again.Transform.LocalScale);
        Assert.Equal(0, again.Transform.LocalRotationZ);
        Assert.True(Pool.IsSpawned(again));
    }

    [Fact]
    public void DelayedDespawnAfterARespawnDoesNothing()
    {
        using var host = HeadlessHost.Create();
        var template = Projectile(new List<string>());
        var shot = Pool.Spawn(template);
        // This timer would end at 1 s. The object is given back by hand at 0.5 s and spawned
        // again, so the timer belongs to an earlier use.
        Pool.Despawn(shot, 1f);
        host.RunFor(0.5);
        Pool.Despawn(shot);
        var reused = Pool.Spawn(template);
        Assert.Same(shot, reused);
        // The clock is now at 1.25 s, past the old timer, and the object must still be in use.
        host.RunFor(0.75);
        Assert.True(Pool.IsSpawned(reused));
        Assert.True(reused.ActiveSelf);

        // A delay asked for during the current use does count: after 0.2 s the object is still
        // out, after 0.3 s it is back.
        Pool.Despawn(reused, 0.25f);
        host.RunFor(0.2);
        Assert.True(Pool.IsSpawned(reused));
        host.RunFor(0.1);
        Assert.False(Pool.IsSpawned(reused));
    }

    [Fact]
    public void ObjectsThePoolDidNotMakeAreDestroyed()
    {
        using var host = HeadlessHost.Create();
        var stray = new GameObject("Stray");
        // With no prefab to return to, the object is logged and destroyed; the test looks for its
        // end after a step.
        Pool.Despawn(stray);
        host.Step();
        Assert.False(stray.IsAlive);
        Assert.True(host.Log.Contains("was not made by the pool"));
    }

    [Fact]
    public void SceneLoadDestroysIdleInstancesAndTheNextSpawnBuildsAFreshOne()
    {
        using var host = HeadlessHost.Create();
        host.Scenes.Register("Battle", b => b.Root("Ground"));
        host.Scenes.LoadScene("Battle");
        host.Step();
        var trace = new List<string>();
        var template = Projectile(trace);
        var canvas = new GameObject("Canvas");
        SceneManager.MarkPersistent(canvas);

        // Parented to the persistent canvas, this instance outlives the scene load, while the idle
        // one below is destroyed by it.
        var kept = Pool.Spawn(template, canvas.Transform);
        var idle = Pool.Spawn(template);
        Pool.Despawn(idle);
        host.Scenes.LoadScene("Battle");
        host.Step();

        Assert.False(idle.IsAlive);
        Assert.True(kept.IsAlive);
        // The destroyed instance must not be handed out again, so this spawn has to build a new
        // one, and it lands in the newly loaded scene.
        var fresh = Pool.Spawn(template);
        Assert.NotSame(idle, fresh);
        Assert.Same(host.Scenes.ActiveScene, fresh.Scene);
        // Giving the survivor back takes it out of the canvas's scene and into the active one, so
        // it no longer outlives scene loads by way of its old parent.
        Pool.Despawn(kept);
        Assert.False(kept.ActiveSelf);
        Assert.Same(host.Scenes.ActiveScene, kept.Scene);
    }

    [Fact]
    public void PrewarmedInstancesWakeOnlyWhenSpawned()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var template = Projectile(trace);
        // Builds three instances without running Awake, so the trace stays empty; spawning one
        // afterwards yields a single Awake, OnEnable and OnSpawn, from that instance only.
        Pool.Prewarm(template, 3);
        Assert.Empty(trace);
        Assert.Equal(3, host.Engine.GetOrAddSystem<PoolSystem>().IdleCount(template));
        Pool.Spawn(template);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnSpawn" }, trace);
    }

    private sealed class Holder : Behaviour, IPoolable
    {
        public GameObject? Held;
        public List<string> Trace = new();
        public void OnSpawn() => Trace.Add("holder.OnSpawn");
        public void OnDespawn()
        {
            Trace.Add("holder.OnDespawn");
            // Calls the pool again while the pool is still going through this object's own hooks.
            // With nothing held, the step is skipped.
            if (Held is { } held) Pool.Despawn(held);
        }
    }

    [Fact]
    public void AnObjectGivingBackWhatItHoldsFromItsOwnDespawnHookReturnsBoth()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var effect = Projectile(trace);
        var shot = new Prefab("Shot", () =>
        {
            var go = new GameObject("Shot");
            go.Add(new Holder { Trace = trace });
            // Placed after the Holder so that one hook is still outstanding when the nested
            // despawn returns.
            go.Add(new Pooled { Trace = trace, Label = "shot" });
            return go;
        });
        var held = Pool.Spawn(effect);
        var holder = Pool.Spawn(shot);
        holder.GetComponent<Holder>()!.Held = held;
        trace.Clear();

        Pool.Despawn(holder);

        Assert.False(Pool.IsSpawned(holder));
        Assert.False(Pool.IsSpawned(held));
        // The nested despawn runs its hook to the end before the outer one continues, so "p" falls
        // between the two hooks of the shot. The filter leaves out other callbacks, such as
        // OnDisable, whose order is not tested here.
        Assert.Equal(new[] { "holder.OnDespawn", "p.OnDespawn", "shot.OnDespawn" }, trace.Where(t => t.EndsWith("OnDespawn")));
    }
}

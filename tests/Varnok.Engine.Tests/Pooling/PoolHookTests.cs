/*
 * Checks that pooled instances call the right spawn and despawn hooks after their hierarchy has
 * changed between uses. Unit supplies a prefab of a root with children A and B, each carrying a
 * Hook that writes its label to one shared Trace, so the order of labels is the order of calls.
 * Cycle must run first, because it sets the Go that Child searches. The tests then alter the idle
 * or spawned instance and compare the labels of a later pass with those expected.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Pooling;

/// <summary>
/// The pool keeps each instance's spawn and despawn hooks between uses; any change to the instance's objects,
/// their components or the children's order must show in the very next call, in pre-order.
/// </summary>
public class PoolHookTests
{
    /// <summary>
    /// Both hooks write the same label, so a trace tells who was called and in what order, but not
    /// whether it was a spawn or a despawn; the tests clear Trace to keep the two apart.
    /// </summary>
    private sealed class Hook : Behaviour, IPoolable
    {
        public List<string> Trace = null!;
        public string Label = "";
        public Action? OnSpawned;
        public void OnSpawn() { Trace.Add(Label); OnSpawned?.Invoke(); }
        public void OnDespawn() => Trace.Add(Label);
    }

    private sealed class Unit
    {
        public readonly List<string> Trace = new();
        public readonly Prefab Template;
        public GameObject Go = null!;

        public Unit()
        {
            // The factory runs only when the pool has to build an instance. The Trace captured
            // here belongs to the Unit, so hooks of a reused instance keep writing to the list the
            // test reads.
            Template = new Prefab("Unit", () =>
            {
                var go = new GameObject("Unit");
                go.Add(new Hook { Trace = Trace, Label = "root" });
                var a = new GameObject("A", go.Transform);
                a.Add(new Hook { Trace = Trace, Label = "a" });
                var b = new GameObject("B", go.Transform);
                b.Add(new Hook { Trace = Trace, Label = "b" });
                return go;
            });
        }

        public Transform Child(string name) => Go.Transform.Find(name)!;

        // Spawns and despawns, returning the hooks called on the way back.
        public string[] Cycle()
        {
            Go = Pool.Spawn(Template);
            // Drops the labels written by the spawn, so that the returned array holds the despawn
            // calls alone.
            Trace.Clear();
            Pool.Despawn(Go);
            return Trace.ToArray();
        }
    }

    [Theory]
    [InlineData("nothing", "root a b")]
    [InlineData("hook on root", "root root2 a b")]
    [InlineData("hook on a grandchild", "root a a1 b")]
    [InlineData("new child", "root a b c")]
    [InlineData("b moved out", "root a")]
    [InlineData("an outsider moved in", "root a b out")]
    [InlineData("a's hook destroyed", "root b")]
    [InlineData("a destroyed", "root b")]
    [InlineData("b first", "root b a")]
    [InlineData("a inactive", "root a b")]
    public void ChangesToAnInstanceShowInItsNextHooks(string change, string expected)
    {
        using var host = HeadlessHost.Create();
        var unit = new Unit();
        Assert.Equal(["root", "a", "b"], unit.Cycle());
        // The second pass reuses the instance built by the first, which shows that unchanged hooks
        // come out the same on reuse before any change is made.
        Assert.Equal(["root", "a", "b"], unit.Cycle());
        var go = Pool.Spawn(unit.Template);
        Assert.Same(unit.Go, go);
        var trace = unit.Trace;
        switch (change)
        {
            case "nothing": break;
            case "hook on root": go.Add(new Hook { Trace = trace, Label = "root2" }); break;
            // Pre-order puts a child directly after its parent and before the parent's next
            // sibling, hence "a a1 b" and not "a b a1".
            case "hook on a grandchild": new GameObject("A1", unit.Child("A")).Add(new Hook { Trace = trace, Label = "a1" }); break;
            case "new child": new GameObject("C", go.Transform).Add(new Hook { Trace = trace, Label = "c" }); break;
            case "b moved out": unit.Child("B").SetParent(null); break;
            case "an outsider moved in":
                var outsider = new GameObject("Out");
                outsider.Add(new Hook { Trace = trace, Label = "out" });
                outsider.Transform.SetParent(go.Transform);
                break;
            case "a's hook destroyed": GameObject.Destroy(unit.Child("A").GameObject.GetComponent<Hook>()); break;
            case "a destroyed": GameObject.Destroy(unit.Child("A").GameObject); break;
            case "b first": unit.Child("B").SetAsFirstSibling(); break;
            case "a inactive": unit.Child("A").GameObject.SetActive(false); break;
        }
        // A frame passes before the instance goes back, so the destroy cases are judged after a
        // step and not inside the call that asked for them.
        host.Step();
        // The labels of this despawn are not compared: Cycle clears them after its own spawn, so
        // the expected text describes the next use of the instance.
        Pool.Despawn(go);
        Assert.Equal(expected.Split(' '), unit.Cycle());
    }

    [Fact]
    public void AHookThatGivesItsOwnObjectBackFromItsSpawnCallRunsEveryHookOnce()
    {
        using var host = HeadlessHost.Create();
        var unit = new Unit();
        unit.Cycle();
        var go = unit.Go;
        var root = go.GetComponent<Hook>()!;
        // The first spawn hook gives the object straight back and adds a hook meanwhile.
        root.OnSpawned = () =>
        {
            // Cleared first so that the callback runs once. Left set, it would give the object
            // back again during the Cycle at the end, whose own despawn would then find nothing to
            // do and trace nothing.
            root.OnSpawned = null;
            go.Add(new Hook { Trace = unit.Trace, Label = "late" });
            Pool.Despawn(go);
        };
        unit.Trace.Clear();
        // Spawn still returns the instance although its hook has already handed it back, so the
        // caller gets an object that is no longer spawned.
        Assert.Same(go, Pool.Spawn(unit.Template));
        Assert.False(Pool.IsSpawned(go));
        // Spawn hooks as they stood (root, then the despawn with the new hook, then the rest of the spawn's).
        Assert.Equal(["root", "root", "late", "a", "b", "a", "b"], unit.Trace);
        // The hook added during the spawn takes its place after root's first hook from the next
        // pass on, and nothing is called twice.
        Assert.Equal(["root", "late", "a", "b"], unit.Cycle());
    }
}

/*
 * Checks how a scene load replaces the running scene and which objects live through it. LoadScene
 * only records a request; the switch happens in a later host.Step, which tears down the old scene,
 * wakes the new one and then raises ActiveSceneChanged. Tests register small scenes whose probes
 * write to a trace, so the order of these phases can be compared as a list. Objects marked
 * persistent move to a scene of their own and last until the engine is disposed.
 */
using Varnok.Engine.Headless;
using Varnok.Engine.Tests.Core;

namespace Varnok.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void PersistentRootsSurviveAndOthersAreDestroyedBeforeTheNewSceneWakes()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        host.Scenes.Register("First", b =>
        {
            var registry = b.Root("Registry");
            // The root marks itself from its own Awake, so it leaves the scene while that scene is
            // still waking.
            registry.Add(new Probe { Trace = trace, Label = "registry", OnAwake = () => SceneManager.MarkPersistent(registry) });
            new GameObject("Child", registry.Transform).Add(new Probe { Trace = trace, Label = "registryChild" });
            b.Root("Battle").Add(new Probe { Trace = trace, Label = "battle" });
        });
        host.Scenes.Register("Second", b => b.Root("Menu").Add(new Probe { Trace = trace, Label = "menu" }));
        host.Scenes.ActiveSceneChanged += (from, to) => trace.Add($"changed {from.Name}->{to.Name}");

        host.Scenes.LoadScene("First");
        host.Step();
        host.Step();
        trace.Clear();

        SceneManager.LoadScene("Second");
        // The request alone changes nothing; First stays active until the next step.
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        host.Step();

        // No registry or registryChild line may appear here, since neither is disabled or
        // destroyed by the load.
        Assert.Equal(new[] { "battle.OnDisable", "battle.OnDestroy", "menu.Awake", "menu.OnEnable", "changed First->Second" }, trace);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        var registry = host.Scenes.Persistent.GetRootGameObjects().Single();
        Assert.Equal("Registry", registry.Name);
        Assert.True(registry.IsAlive);
        // Marking the root takes its children along into the persistent scene.
        Assert.Same(host.Scenes.Persistent, registry.Transform.GetChild(0).GameObject.Scene);
    }

    [Fact]
    public void ALoadAskedForDuringALoadWaitsAFrame()
    {
        using var host = HeadlessHost.Create();
        // Awake runs inside the load of A, so the request for B comes while a load is in progress.
        // It stays pending and is served by the next step.
        host.Scenes.Register("A", b => b.Root("a").Add(new Probe { Trace = new(), OnAwake = () => SceneManager.LoadScene("B") }));
        host.Scenes.Register("B", b => b.Root("b"));
        host.Scenes.LoadScene("A");
        host.Step();
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.True(host.Scenes.IsLoadPending);
        host.Step();
        Assert.Equal("B", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneDiesDoNotOutliveIt()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        GameObject? late = null;
        host.Scenes.Register("A", b => b.Root("a").Add(new Probe { Trace = trace, Label = "a" }));
        host.Scenes.Register("B", b => b.Root("b"));
        host.Scenes.LoadScene("A");
        host.Step();
        // The hook makes an object while A is being torn down, when the list of things to destroy
        // might already have been gathered. The new object must still die with A and not turn up
        // among the roots of B.
        host.Scenes.ActiveScene.GetRootGameObjects()[0].Add(new DisableHook(() => late = new GameObject("Late")));
        host.Scenes.LoadScene("B");
        host.Step();
        Assert.NotNull(late);
        Assert.False(late!.IsAlive);
        Assert.Equal(new[] { "b" }, host.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.Name));
    }

    private sealed class DisableHook(Action onDisable) : Behaviour
    {
        protected internal override void OnDisable() => onDisable();
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        using var host = HeadlessHost.Create();
        SceneManager.LoadScene("Nowhere");
        host.Step();
        // The request is dropped, not kept for a later try.
        Assert.False(host.Scenes.IsLoadPending);
        Assert.True(host.Log.Contains("'Nowhere' is not registered"));
    }

    [Fact]
    public void OnlyRootsCanBeMarkedPersistent()
    {
        using var host = HeadlessHost.Create();
        var root = new GameObject("R");
        var child = new GameObject("C", root.Transform);
        SceneManager.MarkPersistent(child);
        Assert.NotSame(host.Scenes.Persistent, child.Scene);
        Assert.True(host.Log.Contains("has a parent"));
    }

    [Fact]
    public void DisposingTheEngineDestroysPersistentObjectsToo()
    {
        var trace = new List<string>();
        var host = HeadlessHost.Create();
        var keep = new GameObject("Keep");
        keep.Add(new Probe { Trace = trace, Label = "keep" });
        SceneManager.MarkPersistent(keep);
        // There is no using here because disposal is the act under test. No step was run either,
        // so Awake and OnEnable came as soon as the probe was added and the last two calls come
        // from Dispose.
        host.Dispose();
        Assert.Equal(new[] { "keep.Awake", "keep.OnEnable", "keep.OnDisable", "keep.OnDestroy" }, trace);
        Assert.False(keep.IsAlive);
        Assert.Null(Engine.Current);
    }
}

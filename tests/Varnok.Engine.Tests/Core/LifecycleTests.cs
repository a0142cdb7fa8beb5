/*
 * Checks the order in which the engine calls lifecycle methods on behaviours. The tests build
 * objects on a headless host, where probes append "label.Call" to a shared list, then run frames
 * with host.Step and compare the list with the expected sequence. Clearing the list between phases
 * limits the next comparison to what happened since. Together the cases show a frame running all
 * pending Starts, then Updates, then LateUpdates, while Awake and OnEnable come as soon as an
 * active object gets its component, or once a scene or prefab builder has finished.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// After the load and one step the trace holds the build and wake calls but no Start; those
    /// come in the following step. The markers written by the builder precede "a.Awake", so waking
    /// waits until the whole scene is built.
    /// </summary>
    [Fact]
    public void SceneBuildWakesInBuildOrderAndStartsNextFrameBeforeUpdate()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        host.Scenes.Register("S", b =>
        {
            var a = b.Root("A");
            a.Add(new TickingProbe { Trace = trace, Label = "a" });
            trace.Add("built a");
            var child = new GameObject("A1", a.Transform);
            child.Add(new Probe { Trace = trace, Label = "a1" });
            var c = b.Root("C");
            c.Add(new TickingProbe { Trace = trace, Label = "c" });
            trace.Add("built all");
        });
        host.Scenes.LoadScene("S");
        host.Step();
        Assert.Equal(new[]
        {
            "built a", "built all",
            "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "c.Awake", "c.OnEnable",
        }, trace);

        trace.Clear();
        host.Step();
        // "a1" is a plain Probe with no per-frame overrides, so it shows up among the Starts only.
        // The phases do not interleave: "a" gets its LateUpdate only after "c" has had its Update.
        Assert.Equal(new[] { "a.Start", "a1.Start", "c.Start", "a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate" }, trace);
    }

    [Fact]
    public void InstantiateInsideUpdateWakesAtOnceAndStartsNextFrame()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var template = new Prefab("T", () =>
        {
            var go = new GameObject("T");
            go.Add(new TickingProbe { Trace = trace, Label = "t" });
            return go;
        });
        // Made outside a scene build, so the spawner wakes on Add and gets both Start and Update
        // in the first step.
        var spawner = new GameObject("Spawner");
        bool spawned = false;
        spawner.Add(new TickingProbe
        {
            Trace = trace, Label = "s",
            OnUpdate = () =>
            {
                if (spawned) return;
                spawned = true;
                GameObject.Instantiate(template);
                // The marker lands after "t.OnEnable", which proves that Instantiate wakes the
                // copy before it returns. The copy gets no LateUpdate in this frame, although
                // "s.LateUpdate" is still to come.
                trace.Add("instantiated");
            },
        });
        host.Step();
        Assert.Equal(new[]
        {
            "s.Awake", "s.OnEnable", "s.Start", "s.Update", "t.Awake", "t.OnEnable", "instantiated", "s.LateUpdate",
        }, trace);
    }

    [Fact]
    public void AComponentGetsNoPerFrameCallBeforeItsStart()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var template = new Prefab("T", () =>
        {
            var go = new GameObject("T");
            go.Add(new TickingProbe { Trace = trace, Label = "t" });
            return go;
        });
        var spawner = new GameObject("Spawner");
        // The frame count reads 1 during the first step, so exactly one copy is spawned and the
        // second step adds no more wake calls.
        spawner.Add(new TickingProbe { Trace = trace, Label = "s", OnUpdate = () => { if (Time.FrameCount == 1) GameObject.Instantiate(template); } });
        host.Step();
        Assert.DoesNotContain("t.LateUpdate", trace);
        Assert.DoesNotContain("t.Update", trace);
        trace.Clear();
        host.Step();
        // "t.Start" precedes "s.Update" because the start pass comes first; in the later phases
        // "t" follows "s", which was switched on earlier.
        Assert.Equal(new[] { "t.Start", "s.Update", "t.Update", "s.LateUpdate", "t.LateUpdate" }, trace);
    }

    [Fact]
    public void AComponentMadeDuringTheStartPassStartsInItBeforeAnyUpdate()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var first = new GameObject("First");
        // The callback adds a behaviour while the start pass is running. It wakes inside the
        // callback, but its Start waits behind that of "b", which was already pending.
        first.Add(new TickingProbe
        {
            Trace = trace, Label = "a",
            OnStart = () => new GameObject("Late").Add(new TickingProbe { Trace = trace, Label = "late" }),
        });
        new GameObject("Second").Add(new TickingProbe { Trace = trace, Label = "b" });
        // Drops the Awake and OnEnable entries that "a" and "b" wrote when they were added.
        trace.Clear();
        host.Step();
        Assert.Equal(new[]
        {
            "a.Start", "late.Awake", "late.OnEnable", "b.Start", "late.Start",
            "a.Update", "b.Update", "late.Update", "a.LateUpdate", "b.LateUpdate", "late.LateUpdate",
        }, trace);
    }

    [Fact]
    public void AddComponentOnLiveObjectWakesAtOnceButOnInactiveObjectWaits()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var live = new GameObject("Live");
        live.Add(new Probe { Trace = trace, Label = "live" });
        // No step has run yet, so these calls come from Add itself.
        Assert.Equal(new[] { "live.Awake", "live.OnEnable" }, trace);

        trace.Clear();
        var sleeping = new GameObject("Sleeping");
        // The object must be inactive before the component is added, or Awake would run at once.
        sleeping.SetActive(false);
        sleeping.Add(new Probe { Trace = trace, Label = "z" });
        var disabled = new GameObject("Disabled");
        // A disabled component on an active object still gets Awake; only OnEnable is held back.
        disabled.Add(new Probe { Trace = trace, Label = "d", Enabled = false });
        Assert.Equal(new[] { "d.Awake" }, trace);

        sleeping.SetActive(true);
        Assert.Equal(new[] { "d.Awake", "z.Awake", "z.OnEnable" }, trace);
    }

    [Fact]
    public void DeactivateAndReactivateWakesOnceAndStopsCoroutines()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        var probe = child.Add(new TickingProbe { Trace = trace, Label = "c" });
        // Gets "c.Start" out of the way, so that the trace checked below would reveal a repeated
        // one.
        host.Step();
        int ticks = 0;
        var routine = probe.StartCoroutine(Forever(() => ticks++));
        host.Step();
        Assert.Equal(1, ticks);

        trace.Clear();
        // Switching off the parent leaves the child's own flag set but makes it inactive in the
        // hierarchy, which stops the coroutine.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.False(routine.IsRunning);
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, trace);
        // The count stays at 1 after reactivation: a coroutine stopped this way does not resume.
        Assert.Equal(1, ticks);
        Assert.DoesNotContain("c.Awake", trace);
    }

    [Fact]
    public void DisabledBehaviourLeavesUpdatesButKeepsItsCoroutines()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var go = new GameObject("G");
        var probe = go.Add(new TickingProbe { Trace = trace, Label = "g" });
        host.Step();
        int ticks = 0;
        probe.StartCoroutine(Forever(() => ticks++));
        // Unlike deactivating the object, disabling the component leaves its coroutine running, so
        // the two steps below give 2 ticks while Updates stands still.
        probe.Enabled = false;
        int updates = probe.Updates;
        host.Step();
        host.Step();
        Assert.Equal(updates, probe.Updates);
        Assert.Equal(2, ticks);
        Assert.Contains("g.OnDisable", trace);
        probe.Enabled = true;
        host.Step();
        Assert.Equal(updates + 1, probe.Updates);
        // Enabling again brings OnEnable and updates back, but no second Start.
        Assert.Single(trace, "g.Start");
    }

    [Fact]
    public void OnlyOverridingTypesAreCalledEachFrame()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        new GameObject("Idle").Add(new Probe { Trace = trace, Label = "idle" });
        new GameObject("Busy").Add(new TickingProbe { Trace = trace, Label = "busy" });
        host.Step();
        // Both objects are live, yet each list holds one entry: Probe overrides neither Update nor
        // LateUpdate, so "idle" is not listed.
        Assert.Equal(1, host.Engine.Objects.UpdateList.Count);
        Assert.Equal(1, host.Engine.Objects.LateList.Count);
    }

    /// <summary>
    /// Yields before the first tick, so merely starting the coroutine counts nothing; each later
    /// resume adds one.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }
}

/*
 * Pins down when destruction takes effect: Destroy marks its target, and the callbacks and the
 * death itself come at the end of the frame. Probes write their callbacks as "label.Callback" into
 * a shared trace. Tests that look at the teardown step once to wake the objects, clear the trace,
 * destroy, then step again and compare the order.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

public class DestroyTests
{
    /// <summary>
    /// Static and subscribed to by enabled listeners only, so it is null again once each listener
    /// has had its OnDisable.
    /// </summary>
    private static event Action? Broadcast;

    private sealed class Listener : TickingProbe
    {
        public int Heard;
        /// <summary>
        /// The base call keeps the probe's own trace entry; without it the expected order would
        /// lack these callbacks.
        /// </summary>
        protected internal override void OnEnable() { base.OnEnable(); Broadcast += Hear; }
        protected internal override void OnDisable() { base.OnDisable(); Broadcast -= Hear; }
        private void Hear() => Heard++;
    }

    [Fact]
    public void DestroyedObjectStaysReadableAndHearsEventsUntilEndOfFrameButGetsNoUpdate()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var killer = new GameObject("Killer");
        var level = new GameObject("Level");
        Listener listener = null!;
        bool readable = false;
        int heardAfterDestroy = -1;
        // The killer is enabled first, so it updates before the listener would.
        killer.Add(new TickingProbe
        {
            Trace = trace, Label = "k",
            OnUpdate = () =>
            {
                // The second step: the first has already woken both objects and let the listener
                // update.
                if (Time.FrameCount != 2) return;
                GameObject.Destroy(level);
                readable = level.Name == "Level" && listener.GameObject == level && level.IsDestroying && level.IsAlive;
                // Raised right after Destroy, while the listener is still subscribed, so it hears
                // this one event.
                Broadcast?.Invoke();
                heardAfterDestroy = listener.Heard;
            },
        });
        listener = level.Add(new Listener { Trace = trace, Label = "l" });
        host.Step();
        int updatesBefore = listener.Updates;
        trace.Clear();
        host.Step();

        Assert.True(readable);
        Assert.Equal(1, heardAfterDestroy);
        Assert.Equal(updatesBefore, listener.Updates);
        // Teardown follows the LateUpdate of the frame, and the destroyed listener gets neither
        // Update nor LateUpdate in it.
        Assert.Equal(new[] { "k.Update", "k.LateUpdate", "l.OnDisable", "l.OnDestroy" }, trace);
        Assert.False(level.IsAlive);
        Assert.False(listener.IsAlive);
        Assert.False(EngineObject.Alive(level));
        Assert.False(level.Alive());
        Assert.Null(Broadcast);
    }

    [Fact]
    public void SubtreeGetsAllOnDisableBeforeAnyOnDestroyAndDestroyTwiceIsHarmless()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var root = new GameObject("R");
        root.Add(new Probe { Trace = trace, Label = "r" });
        var child = new GameObject("C", root.Transform);
        child.Add(new Probe { Trace = trace, Label = "c" });
        var off = new GameObject("Off", root.Transform);
        off.Add(new Probe { Trace = trace, Label = "off", Enabled = false });
        host.Step();
        trace.Clear();

        GameObject.Destroy(root);
        GameObject.Destroy(root);
        // The child already goes with its root; neither this nor the repeated call may add
        // callbacks.
        GameObject.Destroy(child);
        Assert.Empty(trace);
        host.Step();

        // OnDisable runs through the whole subtree, parent first, before OnDestroy does. The
        // disabled probe was never enabled and so has no OnDisable, but it still gets OnDestroy.
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable", "r.OnDestroy", "c.OnDestroy", "off.OnDestroy" }, trace);
        Assert.Equal(0, host.Engine.Scenes.ActiveScene.RootCount);
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var go = new GameObject("G");
        var probe = go.Add(new TickingProbe { Trace = trace, Label = "p" });
        host.Step();
        GameObject.Destroy(probe);
        // The component can still be found until the frame ends.
        Assert.Same(probe, go.GetComponent<TickingProbe>());
        host.Step();
        Assert.True(go.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(go.GetComponent<TickingProbe>());
        // The one update is from the first step; the frame that removes the probe gives it none.
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void ObjectNeverWokenGetsNoOnDestroy()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var go = new GameObject("G");
        // Switched off before the probe is added, so the probe is never woken and has nothing to
        // undo.
        go.SetActive(false);
        go.Add(new Probe { Trace = trace, Label = "p" });
        GameObject.Destroy(go);
        host.Step();
        Assert.Empty(trace);
        Assert.False(go.IsAlive);
    }
}

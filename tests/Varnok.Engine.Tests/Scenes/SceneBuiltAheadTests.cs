/*
 * Checks that a scene registered in steps can be built over the frames before its load without
 * changing what the load does. StartScene makes a headless host with the scenes Start and Game,
 * loads Start and empties the trace, so a test sees just what follows. ThreeSteps builds Game, and
 * its probes write their life-cycle calls to the same list as the step marks. A test then calls
 * Prebuild, steps the host, loads a scene through SceneManager and compares the trace and the root
 * objects.
 */
using Varnok.Engine.Headless;
using Varnok.Engine.Tests.Core;

namespace Varnok.Engine.Tests.Scenes;

public class SceneBuiltAheadTests
{
    // A scene of three steps: a root with a child, a prefab's copy, and a root made inactive.
    private static IEnumerable<object?> ThreeSteps(SceneBuilder b, List<string> trace)
    {
        trace.Add("step 1");
        var battle = b.Root("Battle");
        battle.Add(new Probe { Trace = trace, Label = "battle" });
        new GameObject("Unit", battle.Transform).Add(new Probe { Trace = trace, Label = "unit" });
        yield return null;
        trace.Add("step 2");
        var template = new Prefab("Label", () =>
        {
            var root = new GameObject("Label");
            root.Add(new Probe { Trace = trace, Label = "label" });
            return root;
        });
        b.Add(template);
        yield return null;
        trace.Add("step 3");
        var hidden = b.Root("Hidden");
        hidden.Add(new Probe { Trace = trace, Label = "hidden" });
        // The root goes inactive after its probe is added, which is early enough because objects
        // in a scene being built do not wake until the load. No yield follows, so the third step
        // also ends the build.
        hidden.SetActive(false);
    }

    /// <summary>
    /// The flag changes how Game is registered, not what it holds, so the two ways can be compared.
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, List<string> Trace) StartScene(bool inSteps)
    {
        var host = HeadlessHost.Create();
        var trace = new List<string>();
        host.Scenes.Register("Start", b => b.Root("Loading").Add(new Probe { Trace = trace, Label = "loading" }));
        if (inSteps) host.Scenes.RegisterInSteps("Game", b => ThreeSteps(b, trace));
        else host.Scenes.Register("Game", b => { foreach (object? _ in ThreeSteps(b, trace)) { } });
        host.Scenes.ActiveSceneChanged += (from, to) => trace.Add($"changed {from.Name}->{to.Name}");
        host.Scenes.LoadScene("Start");
        host.Step();
        host.Step();
        trace.Clear();
        return (host, trace);
    }

    private static string[] Roots(Scene scene) => scene.GetRootGameObjects().Select(g => g.Name).ToArray();

    // Built ahead over however many frames came before the load, the scene wakes in its load frame exactly as a scene
    // built in that frame does (and a load that comes before the last step builds the rest then).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void ASceneBuiltAheadWakesInItsLoadAsOneBuiltThere(int framesAhead)
    {
        var (plain, plainTrace) = StartScene(inSteps: false);
        List<string> expected;
        // The plain host is disposed before the second one starts, since SceneManager is static
        // and works on the running engine.
        using (plain)
        {
            SceneManager.LoadScene("Game");
            plain.Step();
            plain.Step();
            // Step marks are left out because their place in the trace depends on when the scene
            // was built; the wake order must not.
            expected = plainTrace.Where(t => !t.StartsWith("step", StringComparison.Ordinal)).ToList();
        }
        var (host, trace) = StartScene(inSteps: true);
        using (host)
        {
            host.Scenes.Prebuild("Game");
            for (int i = 0; i < framesAhead; i++) host.Step();

            // One step a frame, and nothing of it awake, seen or in the running scene yet.
            Assert.Equal(Enumerable.Range(1, Math.Min(framesAhead, 3)).Select(n => $"step {n}"), trace);
            // The name appears once the last step has run: after 2 frames it is still null, after
            // 3 or 6 it is Game.
            Assert.Equal(framesAhead >= 3 ? "Game" : null, host.Scenes.PrebuiltScene);
            Assert.Equal(new[] { "Loading" }, Roots(SceneManager.ActiveScene));

            SceneManager.LoadScene("Game");
            host.Step();
            host.Step();
            // The trace was not cleared after Prebuild, so this also shows that the load repeats
            // no step. With framesAhead 1, step 1 ran before the load and steps 2 and 3 ran in it.
            Assert.Equal(new[] { "step 1", "step 2", "step 3" }, trace.Where(t => t.StartsWith("step", StringComparison.Ordinal)));
            Assert.Equal(expected, trace.Where(t => !t.StartsWith("step", StringComparison.Ordinal)));
            Assert.Equal(new[] { "Battle", "Label", "Hidden" }, Roots(SceneManager.ActiveScene));
            Assert.Null(host.Scenes.PrebuiltScene);
        }
    }

    [Fact]
    public void LoadingAnotherSceneDropsTheOneBuiltAheadUnwoken()
    {
        var (host, trace) = StartScene(inSteps: true);
        using (host)
        {
            host.Scenes.Register("Menu", b => b.Root("Menu"));
            host.Scenes.Prebuild("Game");
            host.Step();
            host.Step();
            SceneManager.LoadScene("Menu");
            host.Step();

            Assert.Equal(new[] { "Menu" }, Roots(SceneManager.ActiveScene));
            Assert.DoesNotContain(trace, t => t.EndsWith(".Awake", StringComparison.Ordinal) && !t.StartsWith("loading", StringComparison.Ordinal));
            // Loaded later, the scene is built afresh, all of it.
            SceneManager.LoadScene("Game");
            host.Step();
            Assert.Equal(new[] { "Battle", "Label", "Hidden" }, Roots(SceneManager.ActiveScene));
            // One mark comes from the dropped build and one from the fresh build, which does not
            // pick up at step 3.
            Assert.Equal(2, trace.Count(t => t == "step 1"));
        }
    }

    [Fact]
    public void AStepThatFailsIsReportedAndItsSceneLoadsEmpty()
    {
        // With RethrowErrors off, the failure ends up in the log checked below instead of coming
        // out of Step.
        using var host = HeadlessHost.Create(new HostOptions { RethrowErrors = false });
        var trace = new List<string>();
        host.Scenes.Register("Start", b => b.Root("Loading"));
        host.Scenes.RegisterInSteps("Game", b => Failing(b, trace));
        host.Scenes.LoadScene("Start");
        host.Step();

        host.Scenes.Prebuild("Game");
        host.Step();
        // The first frame runs Failing up to its yield; this second one resumes it and meets the
        // exception.
        host.Step();
        Assert.True(host.Log.Contains("Building scene 'Game' failed"));
        SceneManager.LoadScene("Game");
        host.Step();
        host.Step();

        // As a build that fails in its load frame: what it made is destroyed without waking.
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Empty(SceneManager.ActiveScene.GetRootGameObjects());
        // A single mark shows that the load did not run the failed build again, and the lack of a
        // half.Awake line shows that its probe never woke.
        Assert.Equal(new[] { "step 1" }, trace);
    }

    private static IEnumerable<object?> Failing(SceneBuilder b, List<string> trace)
    {
        trace.Add("step 1");
        b.Root("Half").Add(new Probe { Trace = trace, Label = "half" });
        yield return null;
        throw new InvalidOperationException("no data");
    }

    [Fact]
    public void OnlyScenesBuiltInStepsAreBuiltAhead()
    {
        var (host, trace) = StartScene(inSteps: false);
        using (host)
        {
            host.Scenes.Prebuild("Game");
            host.Step();
            // A build in one piece would have left step marks here, so the empty trace shows that
            // Prebuild did not run it.
            Assert.Empty(trace);
            Assert.Null(host.Scenes.PrebuiltScene);
        }
    }
}

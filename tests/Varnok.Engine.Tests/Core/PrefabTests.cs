/*
 * Covers prefabs, which wrap a builder function, and the resource registry that hands them out by
 * path. Instantiating runs the builder, places the result under the given parent and only then
 * wakes the hierarchy from the root down. The failure cases check that a missed lookup gives null
 * and that a throwing builder leaves no objects in the scene.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

public class PrefabTests
{
    [Fact]
    public void InstantiateRunsTheBuilderAndWakesTheWholeHierarchyAfterIt()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        var parent = new GameObject("Parent");
        var template = new Prefab("Unit", () =>
        {
            var root = new GameObject("Unit");
            root.Transform.LocalPosition = new Vector3(1, 2, 0);
            // Awake writes its own entry before it calls OnAwake, so the list then holds "builder
            // done" and "root.Awake" and the text becomes "parent 2".
            root.Add(new Probe { Trace = trace, Label = "root", OnAwake = () => trace.Add("parent " + trace.Count) });
            new GameObject("Body", root.Transform).Add(new Probe { Trace = trace, Label = "body" });
            trace.Add("builder done");
            return root;
        });
        var unit = GameObject.Instantiate(template, parent.Transform);
        Assert.Equal(new[] { "builder done", "root.Awake", "parent 2", "root.OnEnable", "body.Awake", "body.OnEnable" }, trace);
        Assert.Same(parent.Transform, unit.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), unit.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 0), template.RootPosition);
    }

    [Fact]
    public void ResourcesReturnRegisteredAssetsAndLogMisses()
    {
        using var host = HeadlessHost.Create();
        var level = new Prefab("LevelProgress", () => new GameObject("LevelProgress"));
        Resources.Register("Levels/LevelProgress", level);
        Assert.Same(level, Resources.Load<Prefab>("Levels/LevelProgress"));
        Assert.Null(Resources.Load<Prefab>("Levels/Missing"));
        // The path exists but holds a Prefab, so asking for another type gives null instead of a
        // cast error.
        Assert.Null(Resources.Load<string>("Levels/LevelProgress"));
        Assert.True(host.Log.Contains("nothing at 'Levels/Missing'"));
    }

    [Fact]
    public void AFailingBuilderLeavesNothingBehind()
    {
        using var host = HeadlessHost.Create();
        var template = new Prefab("Broken", () =>
        {
            // Already created when the builder throws, so the engine has to remove it; the root
            // count of 0 after a step checks this.
            new GameObject("Half");
            throw new InvalidOperationException("broken template");
        });
        Assert.Throws<InvalidOperationException>(() => template.Instantiate());
        host.Step();
        Assert.Equal(0, host.Engine.Scenes.ActiveScene.RootCount);
    }
}

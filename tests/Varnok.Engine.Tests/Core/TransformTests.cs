/*
 * Checks how transforms combine poses, keep sibling order, report changes and let components be
 * searched through the hierarchy. Expected world values follow from scaling a local position, then
 * turning it, then adding the parent's position. Parenting changes go through SetParent or the
 * GameObject constructor, and the nested transform subclass counts the notices they raise.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void WorldPoseComposesPositionRotationAndScale()
    {
        using var host = HeadlessHost.Create();
        var parent = new GameObject("P");
        parent.Transform.SetLocalPose(new Vector3(10, 0, 1), 90, new Vector3(2, 2, 1));
        var child = new GameObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0.5f);

        // The local (1, 0, 0.5) is scaled to (2, 0, 0.5), turned by 90 degrees to (0, 2, 0.5) and
        // moved by (10, 0, 1), which gives (10, 2, 1.5).
        var p = child.Transform.Position;
        Assert.Equal(10, p.X, 4);
        Assert.Equal(2, p.Y, 4);
        Assert.Equal(1.5f, p.Z, 4);
        Assert.Equal(90, child.Transform.RotationZ);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
        Assert.Equal(0, child.Transform.Right.X, 4);
        Assert.Equal(1, child.Transform.Right.Y, 4);

        // Setting the world position runs the same steps backwards: the offset (0, 4) turns back
        // to (4, 0), and dividing by the scale of 2 leaves a local x of 2.
        child.Transform.Position = new Vector3(10, 4, 1.5f);
        Assert.Equal(2, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// A stands at 5 and B at 3. Keeping the world pose leaves A at 5, with a local x of 2; keeping
    /// the local pose gives 3 + 5 = 8.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 8f)]
    public void SetParentKeepsWorldOrLocalPose(bool worldStays, float expectedWorldXAfter)
    {
        using var host = HeadlessHost.Create();
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        a.Transform.SetParent(b.Transform, worldStays);
        Assert.Equal(expectedWorldXAfter, a.Transform.Position.X, 4);
    }

    [Fact]
    public void SiblingOrderAndChangeNoticesReachSubclasses()
    {
        using var host = HeadlessHost.Create();
        var root = GameObject.CreateWith<NoticingTransform>("Root");
        var notes = (NoticingTransform)root.Transform;
        var a = new GameObject("A", root.Transform);
        var b = new GameObject("B", root.Transform);
        var c = GameObject.CreateWith<NoticingTransform>("C", root.Transform);
        // One notice for each child created under the root.
        Assert.Equal(3, notes.ChildrenChanges);

        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "A", "B" }, Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name));
        Assert.Equal(0, c.Transform.SiblingIndex);
        // Reordering counts as a change of children too, even though none was added or removed.
        Assert.Equal(4, notes.ChildrenChanges);

        var cNotes = (NoticingTransform)c.Transform;
        c.Transform.LocalScale = new Vector3(2, 2, 1);
        c.Transform.SetParent(b.Transform);
        // Only a lower bound: the new scale alone must give a notice, and the reparent may
        // recompute the local pose as well.
        Assert.True(cNotes.PoseChanges >= 1);
        // Being created under the root gave no parent notice; only the later SetParent counts.
        Assert.Equal(1, cNotes.ParentChanges);
        Assert.Same(b.Transform, c.Transform.Parent);
        // C is now below B, which is below the root, so this would close a loop and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(c.Transform));
        _ = a;
    }

    [Fact]
    public void RootsKeepSceneOrder()
    {
        using var host = HeadlessHost.Create();
        var a = new GameObject("A");
        var b = new GameObject("B");
        // Objects without a parent have sibling positions as well, kept by the scene.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { b, a }, host.Engine.Scenes.ActiveScene.GetRootGameObjects());
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void ComponentQueriesSearchTheHierarchy()
    {
        using var host = HeadlessHost.Create();
        var root = new GameObject("R");
        var mid = new GameObject("M", root.Transform);
        var leaf = new GameObject("L", mid.Transform);
        var r1 = leaf.AddComponent<Runner>();
        var hidden = new GameObject("H", root.Transform);
        hidden.AddComponent<Runner>();
        hidden.SetActive(false);

        Assert.Same(r1, root.GetComponentInChildren<Runner>());
        // By default the search skips the Runner on the inactive H; includeInactive brings the
        // count to 2.
        Assert.Single(root.GetComponentsInChildren<Runner>());
        Assert.Equal(2, root.GetComponentsInChildren<Runner>(includeInactive: true).Count);
        Assert.Null(leaf.GetComponentInParent<Probe>());
        // The upward search starts at the object itself, so the leaf finds its own Runner.
        Assert.Same(r1, leaf.GetComponentInParent<Runner>());
        Assert.Same(leaf.Transform, leaf.GetComponent<Transform>());
    }

    private sealed class NoticingTransform : Transform
    {
        public int PoseChanges, ParentChanges, ChildrenChanges;
        protected override void OnLocalPoseChanged() => PoseChanges++;
        protected override void OnParentChanged(Transform? previous) => ParentChanges++;
        protected override void OnChildrenChanged() => ChildrenChanges++;
    }
}

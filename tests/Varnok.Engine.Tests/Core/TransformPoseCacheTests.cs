using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

/// <summary>
/// World poses are kept between reads: a tree read before a change must show, after it, exactly what a twin
/// tree shows that was never read, whatever changed and at whatever depth.
/// </summary>
public class TransformPoseCacheTests
{
    public static TheoryData<string, Action<Transform[], Transform>> Changes() => new()
    {
        { "root moves", (t, _) => t[0].LocalPosition = new Vector3(4, -2, 1) },
        { "middle turns", (t, _) => t[1].LocalRotationZ = 37 },
        { "middle grows", (t, _) => t[1].LocalScale = new Vector3(2, 0.5f, 1) },
        { "leaf moves in world", (t, _) => t[3].Position = new Vector3(1, 2, 3) },
        { "whole pose of the root", (t, _) => t[0].SetLocalPose(new Vector3(-3, 5, 0), -20, new Vector3(1.5f, 1.5f, 1)) },
        { "middle moves to another parent", (t, other) => t[1].SetParent(other, worldPositionStays: false) },
        { "middle moves keeping its world pose", (t, other) => t[2].SetParent(other) },
        { "the other parent moves after a reparent", (t, other) => { t[2].SetParent(other, false); other.LocalPosition = new Vector3(9, 9, 0); } },
        { "middle moves, turns, moves again", (t, o) => { t[1].LocalPosition += Vector3.One; _ = t[3].Position; t[1].LocalRotationZ = -64; _ = t[3].LocalToWorld; t[1].LocalPosition -= Vector3.UnitX; } },
        { "leaf shrinks in y only, then moves", (t, o) => { t[3].LocalScale = new Vector3(1, 0.25f, 1); _ = t[3].WorldToLocal; t[3].LocalPosition = new Vector3(0.5f, 0, 0); } },
        { "root's whole pose with only the turn new", (t, _) => t[0].SetLocalPose(t[0].LocalPosition, 90, t[0].LocalScale) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APoseReadBeforeAChangeFollowsItExactly(string what, Action<Transform[], Transform> change)
    {
        using var host = HeadlessHost.Create();
        var (read, readOther) = Tree("Read");
        var (fresh, freshOther) = Tree("Fresh");
        foreach (var t in read) Assert.True(float.IsFinite(t.Position.X + t.LocalToWorld.M31 + t.RotationZ + t.WorldToLocal.M11), what);
        Assert.True(float.IsFinite(readOther.Position.X));

        change(read, readOther);
        change(fresh, freshOther);

        for (int i = 0; i < read.Length; i++)
        {
            Assert.Equal(fresh[i].Position, read[i].Position);
            Assert.Equal(fresh[i].LocalToWorld, read[i].LocalToWorld);
            Assert.Equal(fresh[i].TransformPoint(Vector3.One), read[i].TransformPoint(Vector3.One));
            Assert.Equal(fresh[i].WorldToLocal, read[i].WorldToLocal);
            Assert.Equal(fresh[i].InverseTransformPoint(Vector3.One), read[i].InverseTransformPoint(Vector3.One));
        }
    }

    [Fact]
    public void AReadPoseIsTheSameAsTheOneComputedAfresh()
    {
        using var host = HeadlessHost.Create();
        var (read, _) = Tree("Read");
        var first = read[3].Position;
        Assert.Equal(first, read[3].Position);
        read[2].LocalPosition = read[2].LocalPosition;
        Assert.Equal(first, read[3].Position);
    }

    // A parent walks down only to children that keep a pose: reads, moves and reparents in turn must keep that
    // count right, or a kept pose below would be skipped and go stale.
    [Fact]
    public void PosesReadInTurnWithMovesAndReparentsStayExact()
    {
        using var host = HeadlessHost.Create();
        var (read, readOther) = Tree("Read");
        var (fresh, freshOther) = Tree("Fresh");
        var steps = new Action<Transform[], Transform>[]
        {
            (t, _) => t[0].LocalPosition += new Vector3(1, 0, 0),
            (t, _) => t[1].LocalRotationZ += 10,
            (t, o) => t[2].SetParent(o, worldPositionStays: false),
            (t, o) => o.LocalPosition += new Vector3(0, 2, 0),
            (t, _) => t[0].LocalScale = new Vector3(1.1f, 1.3f, 1),
            (t, _) => t[2].SetParent(t[1]),
            (t, _) => t[1].LocalPosition += new Vector3(-0.5f, 0.25f, 0),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            // A different part of the tree is read before each change: a leaf, a middle, all, or nothing.
            _ = read[(i * 3) % read.Length].Position;
            if (i % 3 == 0) foreach (var t in read) _ = t.LocalToWorld;
            if (i % 2 == 0) _ = readOther.Position;
            steps[i](read, readOther);
            steps[i](fresh, freshOther);
            for (int k = 0; k < read.Length; k++) Assert.Equal(fresh[k].LocalToWorld, read[k].LocalToWorld);
            Assert.Equal(freshOther.Position, readOther.Position);
        }
    }

    // A chain root > a > b > leaf with turns and scales at each level, and a separate parent to move under.
    private static (Transform[] Chain, Transform Other) Tree(string name)
    {
        var root = new GameObject(name);
        root.Transform.SetLocalPose(new Vector3(1, 2, 0.5f), 15, new Vector3(1.2f, 0.8f, 1));
        var a = new GameObject(name + "A", root.Transform);
        a.Transform.SetLocalPose(new Vector3(0.5f, -1, 0.25f), -40, new Vector3(0.9f, 1.1f, 1));
        var b = new GameObject(name + "B", a.Transform);
        b.Transform.SetLocalPose(new Vector3(2, 0.3f, 0), 75, Vector3.One);
        var leaf = new GameObject(name + "Leaf", b.Transform);
        leaf.Transform.LocalPosition = new Vector3(0.7f, 0.7f, 0.1f);
        var other = new GameObject(name + "Other");
        other.Transform.SetLocalPose(new Vector3(-6, 3, 0), 120, new Vector3(0.5f, 0.5f, 1));
        return (new[] { root.Transform, a.Transform, b.Transform, leaf.Transform }, other.Transform);
    }
}

namespace Varnok.Engine;

// For tests and diagnostics: the step can read everything from the objects again, as it did before the world kept its own
// rows, or hold the kept rows against the objects and count what a missed change left stale.
public sealed partial class PhysicsSystem
{
    /// <summary>Every step reads the colliders' objects, transforms and bodies again instead of the kept rows.</summary>
    public bool PullEveryStep { get; set; }

    /// <summary>Every step compares the kept rows with the objects first (see <see cref="PushedStateMismatches"/>).</summary>
    public bool CheckPushedState { get; set; }

    /// <summary>Squeezes the holes out of the body and collider lists at every step, as the step once did.</summary>
    internal bool CompactEveryStep { get; set; }

    public int PushedStateMismatches { get; private set; }

    public string? FirstMismatch { get; private set; }

    // Before the step's sweeps: every collider's body is looked up again.
    private void PullFromObjects()
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i] is not null) _sources[i].BodyDirty = true;
    }

    // Before the poses: every row is read from its collider again and every pose worked out again.
    private void ForgetPoses()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            ref var source = ref _sources[i];
            source.Gone = !c.IsActiveAndEnabled;
            source.Layer = c.GameObject.Layer;
            source.Trigger = c.IsTrigger;
            source.Offset = c.Offset;
            source.Extent = c.Extent;
            source.PoseDirty = true;
            source.FrameKnown = false;
        }
    }

    private void CheckAgainstObjects()
    {
        CheckColliderCounts();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            ref var source = ref _sources[i];
            string name = c.GameObject.Name;
            Expect(source.Transform == c.Transform, name, "transform");
            Expect(source.Gone == !c.IsActiveAndEnabled, name, "being destroyed");
            Expect(source.Layer == c.GameObject.Layer, name, "layer");
            Expect(source.Trigger == c.IsTrigger, name, "trigger");
            Expect(source.Offset == c.Offset && source.Extent == c.Extent && source.Shape == c.Shape, name, "shape");
            if (!source.BodyDirty)
            {
                var body = c.FindBodyNow();
                Expect(source.Body == body && source.BodyIndex == (body?.Index ?? -1), name, "body");
            }
            if (source.PoseDirty || source.Serial != source.Transform.PoseSerial || source.Gone) continue;
            var pose = source.Pose;
            c.ComputePose(ref pose);
            var kept = source.Pose;
            bool same = Bits(pose.Centre.X) == Bits(kept.Centre.X) && Bits(pose.Centre.Y) == Bits(kept.Centre.Y)
                && Bits(pose.AxisX.X) == Bits(kept.AxisX.X) && Bits(pose.AxisX.Y) == Bits(kept.AxisX.Y)
                && Bits(pose.AxisY.X) == Bits(kept.AxisY.X) && Bits(pose.AxisY.Y) == Bits(kept.AxisY.Y)
                && Bits(pose.Half.X) == Bits(kept.Half.X) && Bits(pose.Half.Y) == Bits(kept.Half.Y)
                && Bits(pose.Radius) == Bits(kept.Radius);
            Expect(same, name, "pose");
        }
    }

    // Every transform above an enabled collider counts it: a subtree counted short would miss a body's change.
    private void CheckColliderCounts()
    {
        var expected = new Dictionary<Transform, int>();
        foreach (var c in _colliders)
        {
            if (c is null) continue;
            for (var t = c.Transform; t is not null; t = t.Parent) expected[t] = expected.GetValueOrDefault(t) + 1;
        }
        foreach (var (t, count) in expected) Expect(t.CollidersBelow == count, t.GameObject.Name, "colliders below");
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private void Expect(bool same, string name, string what)
    {
        if (same) return;
        PushedStateMismatches++;
        FirstMismatch ??= $"'{name}': {what}";
    }
}

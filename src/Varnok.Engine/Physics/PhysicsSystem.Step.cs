using System.Numerics;

namespace Varnok.Engine;

// One step: bodies, then solid contacts, then triggers.
public sealed partial class PhysicsSystem
{
    private readonly BroadPhaseGrid _grid = new();
    private SlotData[] _slots = new SlotData[64];
    private int[] _firstSlotOfBody = new int[64];
    private int[] _nextSlotOfBody = new int[64];

    /// <summary>Advances the world by <paramref name="dt"/> seconds; trigger handlers run before it returns.</summary>
    public void Simulate(float dt)
    {
        if (!(dt >= 0) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be a finite number of seconds, zero or more.");
        if (_simulating) throw new InvalidOperationException("Simulate cannot be called from inside a physics step or a trigger handler.");
        _simulating = true;
        try
        {
            Compact();
            StartSweeps();
            MoveBodies(dt);
            PreparePoses();
            FindPairs();
            SolveContacts();
            FindTriggerPairs();
            EndStep();
            DeliverTriggerEvents();
        }
        finally
        {
            _simulating = false;
        }
    }

    // Colliders just enabled, or whose body was placed, sweep from where they stand before this step's move.
    // Each body's colliders are chained, for the push after the contacts.
    private void StartSweeps()
    {
        int bodies = _bodies.Count;
        if (_firstSlotOfBody.Length < bodies) _firstSlotOfBody = new int[Math.Max(bodies, _firstSlotOfBody.Length * 2)];
        Array.Fill(_firstSlotOfBody, -1, 0, bodies);
        if (_nextSlotOfBody.Length < _colliders.Count) _nextSlotOfBody = new int[Math.Max(_colliders.Count, _nextSlotOfBody.Length * 2)];
        if (PullEveryStep) PullFromObjects();
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            ref var source = ref _sources[i];
            if (source.BodyDirty)
            {
                var found = _colliders[i]!.KnownBody;
                source.Body = found;
                source.BodyIndex = found?.Index ?? -1;
                source.BodyDirty = false;
            }
            int body = source.BodyIndex;
            if (body >= 0)
            {
                _nextSlotOfBody[i] = _firstSlotOfBody[body];
                _firstSlotOfBody[body] = i;
            }
            if (!source.Fresh && (body < 0 || !_bodyTeleported[body])) continue;
            RefreshPose(ref source);
            source.Previous = source.Pose.Centre;
        }
    }

    /// <summary>Works the pose out from the transform as it stands now.</summary>
    private static void RefreshPose(ref ColliderSource source)
    {
        var t = source.Transform;
        if (t.Parent is null)
        {
            // A root: the same rotation and scale make the same map but for its translation.
            var p = t.LocalPosition;
            var scale = t.LocalScale;
            float r = t.LocalRotationZ;
            if (source.FrameKnown && source.FrameOfRoot && Same(r, source.FrameRotation)
                && Same(scale.X, source.FrameScale.X) && Same(scale.Y, source.FrameScale.Y))
                MoveCentre(ref source, p.X, p.Y);
            else
            {
                var m = Collider2D.RootMatrix(p, scale, r);
                NewFrame(ref source, m);
                source.FrameRotation = r;
                source.FrameScale = new Vector2(scale.X, scale.Y);
                source.FrameOfRoot = true;
            }
        }
        else
        {
            var m = t.LocalToWorld;
            if (source.FrameKnown && Same(m.M11, source.M11) && Same(m.M12, source.M12) && Same(m.M21, source.M21) && Same(m.M22, source.M22))
                MoveCentre(ref source, m.M31, m.M32);
            else NewFrame(ref source, m);
            // A child's frame is known by the map itself, a root's by what it was made from.
            source.FrameOfRoot = false;
        }
        // Kept from here on, so the next change of this transform or one above it moves its serial on.
        t.MarkKept();
        source.Serial = t.PoseSerial;
        source.PoseDirty = false;
    }

    private static void NewFrame(ref ColliderSource source, in Matrix3x2 m)
    {
        Collider2D.PoseFromMatrix(m, source.Shape, source.Offset, source.Extent, ref source.Pose);
        source.M11 = m.M11;
        source.M12 = m.M12;
        source.M21 = m.M21;
        source.M22 = m.M22;
        source.FrameKnown = true;
    }

    // The centre through the kept turn and scale: the very map a full working-out builds, so the same floats.
    private static void MoveCentre(ref ColliderSource source, float x, float y) =>
        source.Pose.Centre = Vector2.Transform(source.Offset, new Matrix3x2(source.M11, source.M12, source.M21, source.M22, x, y));

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void MoveBodies(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is null)
            {
                _bodyDynamic[i] = false;
                continue;
            }
            body.Correction = Vector2.Zero;
            bool live = body.IsActiveAndEnabled;
            _bodyDynamic[i] = live && body.IsDynamic;
            if (!live) continue;
            // Each read once: the transform does not change until the body writes it back.
            body.ReadTransform(out var position, out float rotation);
            body.Sync(position, rotation);
            if (body.IsDynamic)
            {
                var v = body.Velocity + (body.PendingForce / body.Mass + g * body.GravityScale) * dt;
                body.Velocity = v / (1f + dt * body.LinearDamping);
                body.AngularVelocity /= 1f + dt * body.AngularDamping;
            }
            body.PendingForce = Vector2.Zero;

            bool moves = body.BodyType != RigidbodyType2D.Static;
            if (body.HasMovePosition)
            {
                body.SimPosition = body.MovePositionTarget;
                body.HasMovePosition = false;
            }
            else if (moves) body.SimPosition += body.Velocity * dt;

            if (body.HasMoveRotation)
            {
                body.SimRotation = body.MoveRotationTarget;
                body.HasMoveRotation = false;
            }
            else if (moves) body.SimRotation += body.AngularVelocity * dt;

            body.WritePose(position, rotation);
        }
    }

    // World poses and bounds (covering the whole move of the step) of every collider, then the grid. Only poses
    // whose transform (or one above it) changed are worked out again; the rest is read from the kept rows.
    private void PreparePoses()
    {
        int count = _colliders.Count;
        if (_slots.Length < count) Array.Resize(ref _slots, Math.Max(count, _slots.Length * 2));
        if (PullEveryStep) ForgetPoses();
        if (CheckPushedState) CheckAgainstObjects();
        float extentSum = 0;
        int extentCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref var source = ref _sources[i];
            ref var s = ref _slots[i];
            s.Live = !source.Gone;
            if (!s.Live) continue;
            if (source.PoseDirty || source.Serial != source.Transform.PoseSerial) RefreshPose(ref source);
            s.Pose = source.Pose;
            s.Previous = source.Previous;
            s.Layer = source.Layer;
            s.Trigger = source.Trigger;
            s.Body = source.BodyIndex;
            s.Dynamic = s.Body >= 0 && _bodyDynamic[s.Body];
            var half = source.Pose.BoundsHalf;
            s.Min = Vector2.Min(source.Pose.Centre, s.Previous) - half;
            s.Max = Vector2.Max(source.Pose.Centre, s.Previous) + half;
            var size = s.Max - s.Min;
            float extent = MathF.Max(size.X, size.Y);
            if (float.IsFinite(extent))
            {
                extentSum += extent;
                extentCount++;
            }
        }
        // Cells about the size of a typical collider's sweep: few cells per collider, few colliders per cell.
        float mean = extentCount > 0 ? extentSum / extentCount : 1f;
        _grid.Build(_slots, count, MathF.Max(mean * CellScale, 0.05f), _colliderHoles);
    }

    private const float CellScale = 1.5f;

    private void FindPairs()
    {
        _contacts.Clear();
        _triggerCandidates.Clear();
        var filter = new PairFilter(this);
        _grid.CollectPairs(_slots, _colliders.Count, _layerMatrix, ref filter);
    }

    // Sorts the grid's pairs into solid contacts and trigger candidates.
    private readonly struct PairFilter(PhysicsSystem world) : IPairFilter
    {
        public void Pair(int a, int b, ref SlotData da, ref SlotData db)
        {
            if (da.Body >= 0 && da.Body == db.Body) return;
            if ((world._layerMatrix[da.Layer] & (1u << db.Layer)) == 0) return; // the blocks of large colliders
            if (da.Trigger || db.Trigger)
            {
                if (da.Body >= 0 || db.Body >= 0) world._triggerCandidates.Add((long)a << 32 | (uint)b);
                return;
            }
            if (!da.Dynamic && !db.Dynamic) return;
            if (Geometry2D.Contact(da.Pose, db.Pose, out var normal, out float depth))
                world._contacts.Add(new Contact(world._sources[a].Body, world._sources[b].Body, normal, depth));
        }
    }

    private void EndStep()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            ref var source = ref _sources[i];
            source.Previous = source.Pose.Centre;
            source.Fresh = false;
        }
        Array.Clear(_bodyTeleported, 0, _bodies.Count);
    }
}

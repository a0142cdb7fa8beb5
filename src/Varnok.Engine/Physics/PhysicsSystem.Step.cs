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
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i]!;
            var body = c.StepBody = c.KnownBody;
            if (body is not null)
            {
                _nextSlotOfBody[i] = _firstSlotOfBody[body.Index];
                _firstSlotOfBody[body.Index] = i;
            }
            if (!c.Fresh && (body is null || !body.Teleported)) continue;
            c.UpdatePose();
            c.PreviousCentre = c.Pose.Centre;
        }
    }

    private void MoveBodies(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i]!;
            body.Correction = Vector2.Zero;
            if (!body.IsActiveAndEnabled) continue;
            body.SyncFromTransform();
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

            body.WritePose();
        }
    }

    // World poses and bounds (covering the whole move of the step) of every collider, then the grid.
    private void PreparePoses()
    {
        int count = _colliders.Count;
        if (_slots.Length < count) Array.Resize(ref _slots, Math.Max(count, _slots.Length * 2));
        float extentSum = 0;
        int extentCount = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _colliders[i]!;
            ref var s = ref _slots[i];
            var body = c.StepBody;
            s.Live = c.IsActiveAndEnabled;
            if (!s.Live) continue;
            c.UpdatePose();
            s.Pose = c.Pose;
            s.Previous = c.PreviousCentre;
            s.Layer = c.GameObject.Layer;
            s.Trigger = c.IsTrigger;
            bool bodyLive = body is not null && body.IsActiveAndEnabled;
            s.Body = body?.Index ?? -1;
            s.Dynamic = bodyLive && body!.IsDynamic;
            var half = c.Pose.BoundsHalf;
            s.Min = Vector2.Min(c.Pose.Centre, s.Previous) - half;
            s.Max = Vector2.Max(c.Pose.Centre, s.Previous) + half;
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
        _grid.Build(_slots, count, MathF.Max(mean * CellScale, 0.05f));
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
                world._contacts.Add(new Contact(world._colliders[a]!.StepBody, world._colliders[b]!.StepBody, normal, depth));
        }
    }

    private void EndStep()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i]!;
            c.PreviousCentre = c.Pose.Centre;
            c.Fresh = false;
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i]!.Teleported = false;
    }
}

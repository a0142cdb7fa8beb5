using System.Numerics;

namespace Varnok.Engine;

// One step: bodies, then solid contacts, then triggers.
public sealed partial class PhysicsSystem
{
    private readonly BroadPhaseGrid _grid = new();
    private readonly List<long> _pairs = new();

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
    private void StartSweeps()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i]!;
            var body = c.AttachedRigidbody;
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
        float extentSum = 0;
        int extentCount = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i]!;
            c.UpdatePose();
            c.StepBody = c.AttachedRigidbody;
            var half = c.Pose.BoundsHalf;
            c.BoundsMin = Vector2.Min(c.Pose.Centre, c.PreviousCentre) - half;
            c.BoundsMax = Vector2.Max(c.Pose.Centre, c.PreviousCentre) + half;
            float extent = 2 * MathF.Max(half.X, half.Y);
            if (float.IsFinite(extent))
            {
                extentSum += extent;
                extentCount++;
            }
        }
        _grid.Build(_colliders!, extentCount > 0 ? extentSum / extentCount : 1f);
    }

    private static bool BoundsMeet(Collider2D a, Collider2D b) =>
        a.BoundsMin.X <= b.BoundsMax.X && b.BoundsMin.X <= a.BoundsMax.X
        && a.BoundsMin.Y <= b.BoundsMax.Y && b.BoundsMin.Y <= a.BoundsMax.Y;

    // Sorts the grid's pairs into solid contacts and trigger candidates.
    private void FindPairs()
    {
        _contacts.Clear();
        _triggerCandidates.Clear();
        _grid.CollectPairs(_colliders!, _pairs);
        foreach (long pair in _pairs)
        {
            var a = _colliders[(int)(pair >>> 32)]!;
            var b = _colliders[(int)(uint)pair]!;
            if (!Live(a) || !Live(b) || !BoundsMeet(a, b)) continue;
            var ba = a.StepBody;
            var bb = b.StepBody;
            if (ba is not null && ba == bb) continue;
            if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
            if (a.IsTrigger || b.IsTrigger)
            {
                if (ba is not null || bb is not null) _triggerCandidates.Add(pair);
                continue;
            }
            bool aMoves = ba is not null && ba.IsDynamic && ba.IsActiveAndEnabled;
            bool bMoves = bb is not null && bb.IsDynamic && bb.IsActiveAndEnabled;
            if (!aMoves && !bMoves) continue;
            if (Geometry2D.Contact(a.Pose, b.Pose, out var normal, out float depth))
                _contacts.Add(new Contact(ba, bb, normal, depth));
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

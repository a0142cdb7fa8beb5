/*
 * Stops bodies in solid contact from closing on each other and eases them apart. SolveContacts
 * runs after FindPairs has filled _contacts and before the trigger pairs are tested, so those
 * tests see the pushed centres. The bodies have already moved by then, so velocities changed here
 * carry them only from the next step. The push gathers in each body's Correction, which MoveBodies
 * has zeroed, and reaches the colliders through the slot chains built by StartSweeps.
 */
using System.Numerics;

namespace Varnok.Engine;

// Solid contacts: sequential impulses along the normal (no bounce, no friction), then a soft push apart.
public sealed partial class PhysicsSystem
{
    private const int Iterations = 4;
    private const float Correction = 0.2f;
    private const float Slop = 0.005f;

    private readonly List<Contact> _contacts = new();
    private readonly List<int> _pushed = new();

    /// <summary>
    /// Zero stands for immovable: no body, or one that is not active.
    /// </summary>
    private static float InverseMass(Rigidbody2D? body) => body is not null && body.IsActiveAndEnabled ? body.InverseMass : 0f;

    private static Vector2 VelocityOf(Rigidbody2D? body) =>
        body is not null && body.IsActiveAndEnabled && body.BodyType != RigidbodyType2D.Static ? body.Velocity : Vector2.Zero;

    private void SolveContacts()
    {
        if (_contacts.Count == 0) return;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            for (int i = 0; i < span.Length; i++)
            {
                ref var c = ref span[i];
                float ia = InverseMass(c.A), ib = InverseMass(c.B), sum = ia + ib;
                if (sum <= 0) continue;
                float vn = Vector2.Dot(VelocityOf(c.B) - VelocityOf(c.A), c.Normal);
                // The running total is clamped, not each change, so a later pass can take impulse
                // back but the contact never pulls. From zero impulse, with both inverse masses 1
                // and vn = -2, total is 1 and each velocity changes by 1, leaving vn at 0.
                float total = MathF.Max(c.Impulse - vn / sum, 0f);
                float delta = total - c.Impulse;
                c.Impulse = total;
                if (delta == 0) continue;
                if (ia > 0) c.A!.Velocity -= c.Normal * (delta * ia);
                if (ib > 0) c.B!.Velocity += c.Normal * (delta * ib);
            }
        }

        _pushed.Clear();
        foreach (ref var c in span)
        {
            float ia = InverseMass(c.A), ib = InverseMass(c.B), sum = ia + ib;
            // Overlap up to Slop is left alone; a depth of 0.105 gives a push of 0.02, shared out
            // by inverse mass.
            float push = Correction * MathF.Max(c.Depth - Slop, 0f);
            if (sum <= 0 || push <= 0) continue;
            push /= sum;
            if (ia > 0)
            {
                c.A!.Correction -= c.Normal * (push * ia);
                ListPushed(c.A);
            }
            if (ib > 0)
            {
                c.B!.Correction += c.Normal * (push * ib);
                ListPushed(c.B);
            }
        }
        if (_pushed.Count == 0) return;

        // Only the pushed bodies and their colliders, the bodies in list order as a pass over all would take them.
        _pushed.Sort();
        foreach (int index in _pushed) _bodies[index]!.Pushed = false;
        foreach (int index in _pushed)
        {
            var body = _bodies[index]!;
            if (body.Correction == Vector2.Zero) continue;
            body.SimPosition += body.Correction;
            body.WritePose();
        }
        foreach (int index in _pushed)
        {
            var b = _bodies[index]!;
            if (b.Correction == Vector2.Zero) continue;
            for (int i = _firstSlotOfBody[index]; i >= 0; i = _nextSlotOfBody[i])
            {
                ref var source = ref _sources[i];
                source.Pose.Centre += b.Correction;
                _slots[i].Pose.Centre = source.Pose.Centre;
                // The next step works it out from the transform again, as the body has written it.
                source.PoseDirty = true;
            }
        }
    }

    private void ListPushed(Rigidbody2D body)
    {
        // A body in several contacts is listed once, or its summed Correction would be applied
        // repeatedly.
        if (body.Pushed) return;
        body.Pushed = true;
        _pushed.Add(body.Index);
    }
}

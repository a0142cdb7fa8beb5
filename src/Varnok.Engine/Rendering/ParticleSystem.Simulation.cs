/*
 * Moves the particle system on through time. Simulate first ages, moves and drops the particles
 * already out, then Emit works out which bursts and how much of the rate fall inside the step and
 * has Spawn append them. New particles therefore start at age 0 and first move on the next step.
 * Live particles stay packed at the front of the array, with _count marking their end.
 */
using System.Numerics;

namespace Varnok.Engine;

public sealed partial class ParticleSystem
{
    private static readonly Vector2 DefaultGravity = new(0, -9.81f);

    /// <summary>Advances by <paramref name="dt"/> seconds of the system's own time: ages, moves, then emits.</summary>
    public void Simulate(float dt)
    {
        // Written as a negation so that NaN is turned away too.
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        MoveParticles(dt);
        if (_emitting) Emit(dt);
        else if (_playing && _count == 0 && !Loop) _playing = false;
    }

    /// <summary>
    /// Compacts in place: survivors slide down over expired ones and keep their order, so n never
    /// passes i.
    /// </summary>
    private void MoveParticles(float dt)
    {
        if (_count == 0) return;
        var gravity = (GameObjectOrNull?.Engine.GetSystem<PhysicsSystem>()?.Gravity ?? DefaultGravity) * GravityModifier;
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            // Velocity changes before position, so the new velocity already counts in this step.
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[n++] = p;
        }
        _count = n;
    }

    private void Emit(float dt)
    {
        double from = _time, to = _time + dt;
        // A step covers the times after from up to and including to. Only the first step after
        // Play includes its start, or a burst at time 0 would be missed.
        bool inclusive = _cycleStart;
        _cycleStart = false;
        double duration = Math.Max(Duration, 1e-4);

        // Bursts whose time the step passes, in every cycle it covers; the rate over the cycle's time.
        double end = Loop ? to : Math.Min(to, duration);
        // With a duration of 5, a looping step from 4.9 to 5.1 covers cycles 0 and 1, so a burst
        // at time 0 fires at 5.0.
        long firstCycle = (long)Math.Floor(from / duration), lastCycle = Loop ? (long)Math.Floor(to / duration) : 0;
        for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            double start = cycle * duration;
            foreach (var burst in Bursts)
            {
                double at = start + burst.Time;
                if (burst.Time > duration || at > end || at < from || (at == from && !inclusive)) continue;
                Spawn(burst.Count);
            }
        }
        // Counted from the emitting time so far, not carried frame to frame, so rounding never loses a particle.
        if (RateOverTime != _rate)
        {
            // A new rate starts its own count, so it is not applied to time already emitted at the
            // old one.
            _rate = RateOverTime;
            _rateTime = 0;
            _rateEmitted = 0;
        }
        _rateTime += Math.Max(end, from) - from;
        // At rate 10 and steps of 0.016, six steps give 0.96 and no particle, the seventh 1.12 and
        // the first. The small addition keeps a product just under a whole number from being
        // floored away.
        long due = _rate > 0 ? (long)Math.Floor(_rateTime * _rate + 1e-6) : 0;
        Spawn((int)Math.Min(int.MaxValue, Math.Max(0, due - _rateEmitted)));
        _rateEmitted = Math.Max(_rateEmitted, due);

        _time = to;
        if (!Loop && to >= duration)
        {
            // Playing outlasts emitting until the last particle dies; Simulate clears it then.
            _emitting = false;
            if (_count == 0) _playing = false;
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0 || !(StartLifetime > 0)) return;
        // Particles beyond MaxParticles are dropped, not owed: Emit counts them as emitted all the
        // same.
        int room = Math.Max(0, MaxParticles) - _count;
        count = Math.Min(count, room);
        if (count <= 0) return;
        if (_particles.Length < _count + count)
            Array.Resize(ref _particles, Math.Min(Math.Max(MaxParticles, 1), Math.Max(_count + count, _particles.Length * 2)));
        var t = Transform;
        var origin = new Vector2(t.Position.X, t.Position.Y);
        var up = t.Up;
        var right = t.Right;
        var random = _random ??= new RandomSource(Seed ?? Id);
        for (int i = 0; i < count; i++)
        {
            Vector2 offset, direction;
            if (Shape == ParticleShape.Circle)
            {
                float angle = random.Range(0f, MathF.Tau);
                // The square root spreads particles evenly over the area: a draw of 0.25 gives
                // half the radius, which encloses a quarter of the circle.
                float distance = ShapeRadius * MathF.Sqrt(random.Value);
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                offset = direction * distance;
            }
            else
            {
                offset = right * random.Range(-ShapeRadius, ShapeRadius);
                float turn = random.Range(-ConeAngle, ConeAngle) * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(turn);
                // Turns up by the angle: from (0, 1), 25 degrees gives about (-0.42, 0.91).
                direction = new Vector2(up.X * cos - up.Y * sin, up.X * sin + up.Y * cos);
            }
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * StartSpeed,
                Lifetime = StartLifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }
}

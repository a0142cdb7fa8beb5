/*
 * Checks the number, angle and vector helpers of Mathx against fixed values, largely with one
 * table row per edge case: wrap points, equal ends, factors outside 0 to 1, vectors without a
 * usable length. Angles are in degrees and compared to four decimals, while landing on a target or
 * an end is compared exactly. SmoothDamp keeps its velocity in a ref argument between calls, so
 * its tests either loop with the same variable or inspect it after one step.
 */
using System.Numerics;
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

public class MathxTests
{
    /// <summary>
    /// The range is above -180 up to and including 180, so a half turn is +180 in either direction.
    /// For example, 0 to 540 wraps to 180, while 0 to 181 becomes -179.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(1e-7f, 0f, 0f)]
    public void DeltaAngleIsTheShortTurnInHalfOpenRange(float current, float target, float expected)
    {
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 4);
    }

    /// <summary>
    /// The row with -1e-6 guards a rounding trap: -1e-6 + 360 is exactly 360 in float, which lies
    /// outside the range, so the result has to be 0. A zero length gives 0 instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-6f, 360f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void RepeatWrapsIntoTheLength(float t, float length, float expected)
    {
        float r = Mathx.Repeat(t, length);
        Assert.Equal(expected, r, 4);
        // A zero length is exempt because no number is both at least 0 and below 0.
        Assert.True(length <= 0f || (r >= 0f && r < length));
    }

    /// <summary>
    /// From 350 to 10 the short turn is +20. A step of 5 gives 355, and a step of 30 covers the
    /// whole turn and returns the target as given, 10 rather than 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 90f, 90f)]
    public void MoveTowardsAngleTurnsTheShortWay(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowardsAngle(current, target, step), 4);
    }

    /// <summary>
    /// The result is not wrapped back into one turn: 350 + 20 * 0.5 stays 360. A factor of 2 acts
    /// as 1, and -1 acts as 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngleTurnsTheShortWayWithTClamped(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 0.1f, 0.1f, 0.1f)]
    public void MoveTowardsLandsExactlyOnTheTarget(float current, float target, float step, float expected)
    {
        // Compared without tolerance: a step that reaches or passes the target must return the
        // target itself, so a caller can test for arrival with equality.
        Assert.Equal(expected, Mathx.MoveTowards(current, target, step));
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void LerpClampsT(float a, float b, float t, float expected) => Assert.Equal(expected, Mathx.Lerp(a, b, t));

    /// <summary>
    /// Equal ends would divide 0 by 0, so they give 0. Reversed ends work too: (2.5 - 10) / (0 -
    /// 10) is 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerpIsClampedAndSafeForEqualEnds(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, v));

    /// <summary>
    /// The tolerance grows with the size of the numbers: 0.5 apart is equal at a million, yet
    /// 0.00001 apart is not at 1. Near zero a tiny floor remains, which accepts 1e-45 but not
    /// 1e-30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    public void ApproximatelyIsRelative(float a, float b, bool expected) => Assert.Equal(expected, Mathx.Approximately(a, b));

    [Fact]
    public void SmoothDampSettlesOnTheTargetWithoutOvershootAtSixtyFps()
    {
        float pos = 0f, velocity = 0f;
        float previous = pos;
        int frames = 0;
        // The frame limit ends the loop if the value never settles; the range check at the end
        // then fails.
        while (MathF.Abs(10f - pos) > 0.01f && frames < 1000)
        {
            pos = Mathx.SmoothDamp(pos, 10f, ref velocity, 0.3f, 1f / 60f);
            // Each frame must move forward or stay, and must not pass 10, so an overshoot that
            // later swings back is caught as well.
            Assert.True(pos >= previous && pos <= 10f, $"frame {frames}: {pos}");
            previous = pos;
            frames++;
        }
        // A critically damped spring with smoothTime 0.3 is within 0.1 % after about 2.8 s.
        Assert.InRange(frames, 60, 200);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0.3f, 0f)]       // no time passes: nothing moves
    [InlineData(0f, 10f, 0f, 0.3f, -0.1f)]
    [InlineData(5f, 5f, 0f, 0.3f, 1f / 60f)]  // already there: stays, at rest
    [InlineData(0f, 10f, 50f, 0.3f, 1f)]      // a huge step would pass the target: clamped onto it
    [InlineData(0f, 10f, 0f, 0f, 1f / 60f)]   // zero smooth time: as fast as possible, still no overshoot
    public void SmoothDampEdgeCases(float current, float target, float velocity, float smoothTime, float dt)
    {
        float v = velocity;
        float result = Mathx.SmoothDamp(current, target, ref v, smoothTime, dt);
        Assert.True(float.IsFinite(result) && float.IsFinite(v));
        // Written as a negation so that it takes in zero and negative time steps alike. In both
        // cases the velocity must stay as it was, not just the position.
        if (!(dt > 0f))
        {
            Assert.Equal(current, result);
            Assert.Equal(velocity, v);
        }
        else
        {
            Assert.InRange(result, MathF.Min(current, target), MathF.Max(current, target));
            // A speed left over on arrival would push the value past the target in the next step.
            if (result == target) Assert.Equal(0f, v);
        }
    }

    [Fact]
    public void SmoothDampRespectsMaxSpeed()
    {
        float pos = 0f, velocity = 0f;
        for (int i = 0; i < 30; i++)
        {
            float before = pos;
            pos = Mathx.SmoothDamp(pos, 1000f, ref velocity, 0.5f, maxSpeed: 60f, 1f / 60f);
            // 60 units per second over 1/60 s is one unit per frame; the small factor allows for
            // float rounding. The target is so far away that the limit, not the arrival, governs
            // the motion.
            Assert.True(pos - before <= 60f / 60f * 1.0001f);
        }
    }

    [Fact]
    public void CatmullRomPassesThroughTheInnerPoints()
    {
        var p0 = new Vector2(-1, 0); var p1 = new Vector2(0, 0); var p2 = new Vector2(1, 1); var p3 = new Vector2(2, 1);
        Assert.Equal(p1, Mathx.CatmullRom(p0, p1, p2, p3, 0f));
        Assert.Equal(p2, Mathx.CatmullRom(p0, p1, p2, p3, 1f));
        // At the midpoint the spline weighs the points as (-p0 + 9 p1 + 9 p2 - p3) / 16. For x
        // that is (1 + 0 + 9 - 2) / 16 = 0.5.
        Assert.Equal(new Vector2(0.5f, 0.5f), Mathx.CatmullRom(p0, p1, p2, p3, 0.5f));
        Assert.Equal(2.5f, Mathx.CatmullRom(1f, 2f, 3f, 4f, 0.5f));
    }

    /// <summary>
    /// Besides a plain 3-4-5 vector, these are inputs where dividing by the length is useless:
    /// zero, too short to have a reliable direction, or not finite. They have to give zero.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Normalizations() => new()
    {
        { new Vector2(3, 4), new Vector2(0.6f, 0.8f) },
        { Vector2.Zero, Vector2.Zero },
        { new Vector2(1e-7f, 0), Vector2.Zero },
        { new Vector2(float.NaN, 1), Vector2.Zero },
        { new Vector2(float.PositiveInfinity, 0), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Normalizations))]
    public void NormalizedOrZeroNeverGivesNaN(Vector2 v, Vector2 expected) => Assert.Equal(expected, v.NormalizedOrZero());
}

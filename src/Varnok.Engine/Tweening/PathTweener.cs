/*
 * Moves a point along a polyline or a sampled spline at a speed set by distance, not by waypoint
 * count. Build samples the curve from the getter's current position and stores the running length
 * at each sample. On each update ApplyAt turns eased progress into a fraction of that length, and
 * PointAt looks up the position for the setter.
 */
using System.Numerics;

namespace Varnok.Engine;

/// <summary>Moves a point from where it is through waypoints at constant speed along the curve's length.</summary>
public sealed class PathTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathKind _kind;
    private readonly int _resolution;
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();
    private bool _built;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathKind kind, int resolution)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        _getter = getter;
        _setter = setter;
        // Copied so that later changes to the caller's array do not alter the path.
        _waypoints = (Vector3[])waypoints.Clone();
        _kind = kind;
        _resolution = Math.Max(1, resolution);
        Build();
    }

    /// <summary>Total length of the sampled curve.</summary>
    public float Length => _lengths.Length == 0 ? 0 : _lengths[^1];

    internal override void Adopted(Sequence parent)
    {
        base.Adopted(parent);
        // Marks the samples stale, so the next PointAt reads the start position again, after
        // earlier items in the sequence may have moved the point. Rewind leaves this flag alone,
        // so loops keep the same start.
        _built = false;
    }

    private void Build()
    {
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = _getter();
        _waypoints.CopyTo(points, 1);
        // A straight segment needs only its starting sample, because PointAt interpolates between
        // samples.
        int perSegment = _kind == PathKind.CatmullRom ? _resolution : 1;
        int segments = points.Length - 1;
        _samples = new Vector3[segments * perSegment + 1];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            // The end segments lack an outer neighbour, so the nearest end point is used twice.
            var p0 = points[Math.Max(0, s - 1)];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = points[Math.Min(points.Length - 1, s + 2)];
            for (int i = 0; i < perSegment; i++)
            {
                float t = i / (float)perSegment;
                _samples[k++] = _kind == PathKind.CatmullRom ? CatmullRom(p0, p1, p2, p3, t) : Vector3.Lerp(p1, p2, t);
            }
        }
        // The inner loop stops short of t = 1, so the final point is added here. Two waypoints at
        // resolution 10 give 2 * 10 + 1 = 21 samples.
        _samples[k] = points[^1];
        _lengths = new float[_samples.Length];
        for (int i = 1; i < _samples.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        _built = true;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1, so the curve passes through the waypoints.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point at a fraction (0..1) of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (!_built) Build();
        float total = Length;
        if (total <= 0) return _samples[^1];
        // Clamping holds the point at the path's ends when a back ease leaves 0..1.
        float d = Math.Clamp(fraction, 0f, 1f) * total;
        int hi = Array.BinarySearch(_lengths, d);
        if (hi >= 0) return _samples[hi];
        // A miss returns the complement of the next larger index. With lengths 0, 2, 6 and
        // fraction 0.5, d is 3, hi is 2, lo is 1 and f is 0.25.
        hi = ~hi;
        if (hi >= _samples.Length) return _samples[^1];
        int lo = hi - 1;
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0 ? (d - _lengths[lo]) / span : 0;
        return Vector3.Lerp(_samples[lo], _samples[hi], f);
    }

    internal override void ApplyAt(int loop, long localTime)
    {
        var p = PointAt(Progress(loop, localTime));
        try
        {
            _setter(p);
        }
        catch (Exception ex)
        {
            Engine.Report(ex, "Path tween setter");
            KillSilently();
        }
    }
}

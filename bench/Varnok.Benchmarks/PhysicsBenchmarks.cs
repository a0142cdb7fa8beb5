using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;

namespace Varnok.Benchmarks;

/// <summary>
/// One battle physics step at three times game speed: 200 unit bodies pushing each other, 500 trigger shots
/// flying through them, and 200 circle queries, at the same density for 2× and 4× the counts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int UnitLayer = 7, ShotLayer = 6;
    private const float Dt = 0.02f * 3;

    private HeadlessHost _host = null!;
    private PhysicsSystem _world = null!;
    private readonly List<Rigidbody2D> _units = new();
    private readonly List<Rigidbody2D> _shots = new();
    private readonly List<Collider2D> _results = new();
    private float _half;

    [Params(1, 2, 4)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _world = _host.Engine.GetOrAddSystem<PhysicsSystem>();
        _world.AutoSimulation = false;
        _world.Gravity = Vector2.Zero;
        _world.SetLayerCollision(ShotLayer, ShotLayer, false);
        // 200 units and 500 shots on a 20 × 20 field; the field grows with the counts.
        _half = 10 * MathF.Sqrt(Scale);
        var random = new RandomSource(7);
        for (int i = 0; i < 200 * Scale; i++)
        {
            var body = Spawn($"Unit{i}", UnitLayer, random, 0.4f, trigger: false);
            body.Velocity = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            _units.Add(body);
        }
        for (int i = 0; i < 500 * Scale; i++)
        {
            var body = Spawn($"Shot{i}", ShotLayer, random, 0.1f, trigger: true);
            float angle = random.Range(0f, MathF.Tau);
            body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(10f, 30f);
            _shots.Add(body);
        }
        // Warm up: lists and the grid reach their steady sizes.
        for (int i = 0; i < 200; i++) Step();
    }

    private Rigidbody2D Spawn(string name, int layer, RandomSource random, float radius, bool trigger)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(random.Range(-_half, _half), random.Range(-_half, _half), 0);
        var body = go.Add(new Rigidbody2D { GravityScale = 0 });
        go.Add(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        return body;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Step()
    {
        _world.Simulate(Dt);
        int found = 0;
        for (int i = 0; i < 200; i++)
            found += _world.OverlapCircle(_units[i].Position, 1.5f, _results, 1 << UnitLayer);
        Wrap(_units);
        Wrap(_shots);
        return found;
    }

    // What leaves the field comes back on the far side, so the load stays the same step after step.
    private void Wrap(List<Rigidbody2D> bodies)
    {
        foreach (var body in bodies)
        {
            var p = body.Position;
            if (p.X < -_half || p.X > _half || p.Y < -_half || p.Y > _half)
                body.Position = new Vector2(Wrap1(p.X), Wrap1(p.Y));
        }
    }

    private float Wrap1(float v) => v < -_half ? v + 2 * _half : v > _half ? v - 2 * _half : v;
}

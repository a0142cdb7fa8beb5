/*
 * Builds small physics worlds that tests step by hand, and records the trigger calls those steps
 * cause. World comes first and needs a running engine, because it takes the physics system from
 * Engine.Require. Circle and Box then build on Object and Body, adding the probe, then the body,
 * then the collider. Objects given the same trace list write into it in the order their calls
 * arrive, so a test can compare the whole sequence.
 */
using System.Numerics;

namespace Varnok.Engine.Tests.Physics;

/// <summary>Writes every trigger call as "object+Other" / "object-Other" into a shared trace.</summary>
public sealed class TriggerProbe : Behaviour, ITriggerHandler2D
{
    public List<string> Trace = new();
    public Action<Collider2D>? OnEnter;

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Written before OnEnter runs, so the call is on record even when the callback deactivates
        // this object.
        Trace.Add($"{GameObject.Name}+{other.GameObject.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Trace.Add($"{GameObject.Name}-{other.GameObject.Name}");
}

/// <summary>Small builders for physics scenes: a world without gravity, stepped by hand.</summary>
public static class PhysicsScene
{
    public static PhysicsSystem World()
    {
        var world = Engine.Require().GetOrAddSystem<PhysicsSystem>();
        world.AutoSimulation = false;
        world.Gravity = Vector2.Zero;
        return world;
    }

    public static GameObject Object(string name, Vector2 at, int layer = 0, List<string>? trace = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0);
        if (trace is not null) go.Add(new TriggerProbe { Trace = trace });
        return go;
    }

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic) =>
        go.Add(new Rigidbody2D { BodyType = type, GravityScale = 0 });

    public static CircleCollider2D Circle(string name, Vector2 at, float radius, bool trigger = false,
        RigidbodyType2D? body = RigidbodyType2D.Dynamic, int layer = 0, List<string>? trace = null)
    {
        var go = Object(name, at, layer, trace);
        // A null body leaves the collider without a rigidbody. Circle is dynamic unless told
        // otherwise, while Box has no body by default.
        if (body is { } type) Body(go, type);
        return go.Add(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
    }

    public static BoxCollider2D Box(string name, Vector2 at, Vector2 size, float angle = 0, bool trigger = false,
        RigidbodyType2D? body = null, int layer = 0, List<string>? trace = null)
    {
        var go = Object(name, at, layer, trace);
        go.Transform.RotationZ = angle;
        if (body is { } type) Body(go, type);
        return go.Add(new BoxCollider2D { Size = size, IsTrigger = trigger });
    }

    public static Vector2 Flat(this Transform t) => new(t.Position.X, t.Position.Y);
}

using System.Numerics;

namespace Varnok.Engine;

/// <summary>The current engine's 2D physics world.</summary>
public static class Physics2D
{
    private static PhysicsSystem World => Engine.Require().GetOrAddSystem<PhysicsSystem>();

    /// <summary>On (the default): the world steps after every FixedUpdate pass. Off: only <see cref="Simulate"/> steps it.</summary>
    public static bool AutoSimulation
    {
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static void SetLayerCollision(int a, int b, bool collide) => World.SetLayerCollision(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => World.GetLayerCollision(a, b);

    public static void Simulate(float dt) => World.Simulate(dt);

    /// <summary>The colliders touching the circle, triggers included, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = LayerMask.All) =>
        World.OverlapCircleAll(centre, radius, layerMask);

    /// <summary>As <see cref="OverlapCircleAll"/>, into a list the caller keeps; returns the count.</summary>
    public static int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = LayerMask.All) =>
        World.OverlapCircle(centre, radius, results, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All) => World.OverlapPoint(point, layerMask);
}

/*
 * Forwards calls to the PoolSystem of whichever engine is current at that moment, keeping no state
 * here.
 */
namespace Varnok.Engine;

/// <summary>The current engine's object pool.</summary>
public static class Pool
{
    private static PoolSystem System => Engine.Require().GetOrAddSystem<PoolSystem>();

    public static GameObject Spawn(Prefab template, Transform? parent = null) => System.Spawn(template, parent);

    public static T Spawn<T>(Prefab template, Transform? parent = null) where T : class => System.Spawn<T>(template, parent);

    public static void Despawn(GameObject go) => System.Despawn(go);

    /// <summary>
    /// A negative delay counts as zero; even then a spawned object goes back during a LateUpdate
    /// run, not inside this call.
    /// </summary>
    public static void Despawn(GameObject go, float delay) => System.Despawn(go, delay);

    public static bool IsSpawned(GameObject? go) => System.IsSpawned(go);

    public static void Prewarm(Prefab template, int count) => System.Prewarm(template, count);
}

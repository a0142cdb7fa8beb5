/*
 * Finds by reflection which per-frame methods a behaviour type replaces and caches the answer as
 * combinable flags, which each Behaviour reads in its constructor.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnok.Engine;

/// <summary>Which per-frame calls a behaviour type overrides, looked up once per type.</summary>
[Flags]
internal enum BehaviourOverrides
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class BehaviourOverrideCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourOverrides> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute, which is harmless because the result
    /// depends only on the type.
    /// </summary>
    public static BehaviourOverrides Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourOverrides Compute(Type type)
    {
        var result = BehaviourOverrides.None;
        if (Overrides(type, "Update")) result |= BehaviourOverrides.Update;
        if (Overrides(type, "FixedUpdate")) result |= BehaviourOverrides.FixedUpdate;
        if (Overrides(type, "LateUpdate")) result |= BehaviourOverrides.LateUpdate;
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the methods are protected internal; EmptyTypes skips
        // overloads that take parameters.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}

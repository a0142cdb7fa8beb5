using System.Reflection;

namespace Varnok.Engine;

/// <summary>
/// For a quicker start: learns, on any thread, which per-frame calls each behaviour type of an assembly
/// overrides (looked up by reflection when the first one is made), so building the first scenes does not.
/// </summary>
public static class BehaviourTypes
{
    public static void Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(Behaviour).IsAssignableFrom(type))
                BehaviourOverrideCache.Of(type);
    }
}

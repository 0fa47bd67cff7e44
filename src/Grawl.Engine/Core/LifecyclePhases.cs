/*
 * Uses reflection to find which of three frame methods a component type overrides, and caches the
 * flags by type, so later lookups of that type skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Grawl.Engine.Core;

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
internal static class LifecyclePhases
{
    [Flags]
    internal enum Phase { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Phase> Cache = new();

    internal static Phase Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Phase Find(Type type)
    {
        var phase = Phase.None;
        if (Overrides(type, "Update")) phase |= Phase.Update;
        if (Overrides(type, "FixedUpdate")) phase |= Phase.FixedUpdate;
        if (Overrides(type, "LateUpdate")) phase |= Phase.LateUpdate;
        return phase;
    }

    private static bool Overrides(Type type, string name)
    {
        // Type.EmptyTypes selects the parameterless overload, so a method such as Update(int) does
        // not count.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, because its declaring
        // type is not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}

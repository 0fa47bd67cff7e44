using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Grawl.Engine.Core;

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
internal static class LifecyclePhases
{
    [Flags]
    internal enum Phase { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    /// <summary>What the look-up reads of a component type.</summary>
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, Phase> Cache = new();

    internal static Phase Of([DynamicallyAccessedMembers(Looked)] Type type) =>
        Cache.TryGetValue(type, out var phase) ? phase : Cache[type] = Find(type);

    private static Phase Find([DynamicallyAccessedMembers(Looked)] Type type)
    {
        var phase = Phase.None;
        if (Overrides(type, "Update")) phase |= Phase.Update;
        if (Overrides(type, "FixedUpdate")) phase |= Phase.FixedUpdate;
        if (Overrides(type, "LateUpdate")) phase |= Phase.LateUpdate;
        return phase;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Looked)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

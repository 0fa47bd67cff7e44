/*
 * Uses reflection to find which step and message methods a component type replaces, and packs the
 * answer into flags. Of answers from the cache and runs Find on a miss; Find asks Overrides about
 * each name, with six contact messages sharing one flag.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Grawl.Engine.Core;

/// <summary>Which per-frame steps and messages a component type overrides, found once per type.</summary>
internal static class LifecyclePhases
{
    [Flags]
    internal enum Phase { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4, Contacts = 8 }

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly string[] ContactMessages =
        ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    /// <summary>What the look-up reads of a component type.</summary>
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, Phase> Cache = new();

    /// <summary>
    /// Two threads missing together may both run Find, which is harmless because both store the
    /// same flags.
    /// </summary>
    internal static Phase Of([DynamicallyAccessedMembers(Looked)] Type type) =>
        Cache.TryGetValue(type, out var phase) ? phase : Cache[type] = Find(type);

    private static Phase Find([DynamicallyAccessedMembers(Looked)] Type type)
    {
        var phase = Phase.None;
        if (Overrides(type, "Update")) phase |= Phase.Update;
        if (Overrides(type, "FixedUpdate")) phase |= Phase.FixedUpdate;
        if (Overrides(type, "LateUpdate")) phase |= Phase.LateUpdate;
        if (Array.Exists(ContactMessages, name => Overrides(type, name))) phase |= Phase.Contacts;
        return phase;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Looked)] Type type, string name)
    {
        // Each name must match exactly one method on Component: none gives null here, and
        // overloads make GetMethod throw.
        var declared = typeof(Component).GetMethod(name, Instance)!;
        // Matching the parameter types keeps an unrelated overload, such as Update(int), from
        // counting.
        var m = type.GetMethod(name, Instance, Array.ConvertAll(declared.GetParameters(), p => p.ParameterType));
        return m != null && m.DeclaringType != typeof(Component);
    }
}

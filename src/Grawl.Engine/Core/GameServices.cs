using System.Diagnostics.CodeAnalysis;

namespace Grawl.Engine.Core;

/// <summary>
/// The per-game services of one runtime, one instance per type: a game's state lives here rather than in statics,
/// so several games share a process without meeting. Asking for a type that was never added is a wiring mistake
/// and throws, naming the type.
/// </summary>
public sealed class GameServices
{
    // Indexed by a number each service type draws once per process, so a lookup is an array read.
    private object?[] slots = new object?[8];

    /// <summary>Adds the one <typeparamref name="T"/> of this game; a second one is a wiring mistake.</summary>
    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var index = Slot<T>.Index;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        if (slots[index] != null) throw new InvalidOperationException($"This game has a {typeof(T).Name} already.");
        slots[index] = service;
        return service;
    }

    /// <summary>The game's <typeparamref name="T"/>; throws when it has none.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This game has no {typeof(T).Name}; it is added where the game is made.");

    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class => (service = Find<T>()) != null;

    public bool Has<T>() where T : class => Find<T>() != null;

    private T? Find<T>() where T : class
    {
        var index = Slot<T>.Index;
        return index < slots.Length ? (T?)slots[index] : null;
    }

    private static class Slot<T>
    {
        // Which type has which number is the same for every game, so sharing it across runtimes is safe.
        public static readonly int Index = Interlocked.Increment(ref count) - 1;
    }

    private static int count;
}

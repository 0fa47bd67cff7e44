namespace Grawl.Engine.Physics;

/// <summary>32 layers, their optional names and which pairs of them collide (all pairs by default).</summary>
public sealed class CollisionLayers
{
    public const int Count = 32;

    /// <summary>A mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    private readonly uint[] collidesWith = new uint[Count];
    private readonly string?[] names = new string?[Count];

    internal CollisionLayers() => Array.Fill(collidesWith, uint.MaxValue);

    /// <summary>Raised after a pair of layers changed, so existing contacts can be dropped.</summary>
    internal event Action? Changed;

    public bool Collide(int a, int b) => (collidesWith[Check(a)] & (1u << Check(b))) != 0;

    public void SetCollision(int a, int b, bool collide)
    {
        if (collide == Collide(a, b)) return;
        if (collide)
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        else
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }

        Changed?.Invoke();
    }

    public void SetName(int layer, string? name) => names[Check(layer)] = name;

    public string? GetName(int layer) => names[Check(layer)];

    /// <summary>The layer with that name, or -1.</summary>
    public int LayerOf(string name) => Array.IndexOf(names, name);

    /// <summary>The mask of the named layers; unknown names select nothing.</summary>
    public int MaskOf(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = LayerOf(name);
            if (layer >= 0) mask |= 1 << layer;
        }

        return mask;
    }

    internal static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    internal static int Check(int layer) =>
        (uint)layer < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
}

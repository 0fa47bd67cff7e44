namespace Grawl.Engine.Kits.MiniMap;

/// <summary>The minimap items of one runtime that are enabled on active objects, in the order they appeared.</summary>
public sealed class MiniMapRegistry
{
    private readonly List<MiniMapItem> items = new();

    public IReadOnlyList<MiniMapItem> Items => items;

    internal void Add(MiniMapItem item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    internal void Remove(MiniMapItem item) => items.Remove(item);
}

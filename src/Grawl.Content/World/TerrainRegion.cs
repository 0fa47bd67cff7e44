namespace Grawl.Content.World;

/// <summary>What kind of ground a point of the island is.</summary>
public enum TerrainRegion { Sea, Beach, Plains, Forest, Lake, River, Highland, Lava, Cave }

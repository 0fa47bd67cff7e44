using System.Numerics;

namespace Grawl.Engine.Kits.MiniMap;

/// <summary>
/// Where an icon goes on a square map: <see cref="Point"/> in map units, (-1, -1) bottom-left to (1, 1) top-right,
/// with +x east and +y north (world +z); <see cref="Size"/> in canvas units.
/// </summary>
public readonly record struct MiniMapPlacement(Vector2 Point, float Size, bool AtBorder)
{
    /// <summary>The point of a world position on a map centred on (centre.x, centre.z) that reaches <paramref name="radius"/> metres to each side.</summary>
    public static Vector2 ToMap(Vector3 world, Vector2 centre, float radius) =>
        new((world.X - centre.X) / radius, (world.Z - centre.Y) / radius);

    /// <summary>The item's placement, or false when it lies beyond the radius and is not kept at the border.</summary>
    public static bool TryPlace(MiniMapItem item, Vector2 centre, float radius, out MiniMapPlacement placement)
    {
        var point = ToMap(item.WorldPosition, centre, radius);
        var reach = MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y));
        if (reach <= 1f)
        {
            placement = new MiniMapPlacement(point, item.Size, false);
            return true;
        }
        placement = new MiniMapPlacement(point / reach * (1f - item.BorderOffset), item.OffScreenSize, true);
        return item.KeepAtBorder;
    }
}

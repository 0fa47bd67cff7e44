using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Interface;

/// <summary>The small map in the in-game controls, under the stats panel and clear of the joystick.</summary>
public static class MiniMapInterface
{
    public const float Side = 172f;
    /// <summary>Metres from the player to each edge of the small map.</summary>
    public const float WorldRadius = 120f;
    private static readonly Vector2 Position = new(16f, 212f);

    /// <summary>The map's object, hidden until the session shows it.</summary>
    public static GameObject Build(Transform parent, IslandMap island)
    {
        var obj = parent.GameObject.Runtime.CreateObject("MiniMap", parent);
        var map = obj.AddComponent<MiniMapWidget>();
        map.Rect.Place(Vector2.Zero, Position, new Vector2(Side));
        map.MapTexture = island.Texture;
        map.MapWorldMin = island.WorldMin;
        map.MapWorldSize = island.WorldSize;
        map.WorldRadius = WorldRadius;
        // Past the island's edge the open sea shows.
        map.Color = new Color(0.07f, 0.2f, 0.38f);
        map.IconScale = 1.3f;
        map.ArrowColor = UiKit.TextColor;
        map.FrameColor = UiKit.PanelColor.WithAlpha(0.9f);
        obj.SetActive(false);
        return obj;
    }
}

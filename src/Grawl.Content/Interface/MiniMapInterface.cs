using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;

namespace Grawl.Content.Interface;

/// <summary>The small map in the in-game controls: under the stats panel and left of the joystick, which both stay put at any window shape.</summary>
public static class MiniMapInterface
{
    public const float Side = 132f;
    /// <summary>Metres from the player to each edge of the small map.</summary>
    public const float WorldRadius = 120f;
    private static readonly Vector2 Position = new(14f, 210f);

    /// <summary>Canvas units from the top of the screen to the small map's lower edge, for what docks below it.</summary>
    public static float Bottom => Position.Y + Side;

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
        map.Color = IslandMap.DeepWater;
        map.IconScale = 1.2f;
        map.ArrowColor = UiKit.TextColor;
        map.FrameColor = UiKit.PanelColor.WithAlpha(0.9f);
        obj.SetActive(false);
        return obj;
    }
}

using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Rendering;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Camera;

/// <summary>Whether the player's own dinosaur stands between the camera and a point.</summary>
internal static class PlayerSight
{
    /// <summary>
    /// What of the dinosaur hides <paramref name="point"/> from the camera: its body collider, met by the physics
    /// line cast, or one of the boxes round its model's parts; null when the line passes clear of both.
    /// </summary>
    public static string? BodyHides(GameScene game, Vector3 point)
    {
        var eye = game.Runtime.Render.MainCamera!.Transform.Position;
        var player = game.Player!;
        if (game.Runtime.Physics.Linecast(eye, point, WorldLayers.Mask(WorldLayers.Player), out var hit) && hit.GameObject == player.GameObject)
            return $"the body collider at {hit.Point} hides {point} from the camera at {eye}";
        var parts = new List<MeshRenderer>();
        player.GameObject.GetComponentsInChildren(parts);
        foreach (var part in parts)
            if (part.Mesh != null && part.WorldBounds.IntersectsSegment(eye, point))
                return $"the model's {part.GameObject.Name} ({part.WorldBounds}) hides {point} from the camera at {eye}";
        return null;
    }
}

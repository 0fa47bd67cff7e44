using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.Rendering;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Family;

/// <summary>The cub model that sits beside the player after its birth.</summary>
public sealed class Cub : Component
{
    public const int familyNumber = 4;
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public int tatooMatIndex = 1;
    /// <summary>The skins and tattoos of the cub's model, the ones the player's editor offers; set by the template.</summary>
    public IPlayerAppearance? appearance;

    public void Init()
    {
        GetComponentInChildren<Animator>()?.SetTrigger("Sit");
        var player = GameController.SharedController?.player;
        if (player != null)
        {
            PlaceAtBack(0f, player.Transform.Position.Y + 5f);
            player.cub = this;
        }
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Invoke(UpdateTexture, 0.25f);
        Invoke(UpdateTatoo, 0.25f);
    }

    /// <summary>On the ground one step to the player's left, <paramref name="zPosDiff"/> along its facing.</summary>
    public void PlaceAtBack(float zPosDiff, float yPos)
    {
        var player = GameController.SharedController?.player;
        if (player == null) return;
        var p = player.Transform;
        var point = p.Position + p.Forward * zPosDiff - p.Right;
        // Not onto the parent's own body, which is wider than the step.
        var mask = CollisionLayers.AllLayers & ~(1 << player.GameObject.Layer);
        if (Runtime.Physics.Raycast(new(point.X, yPos, point.Z), -Vector3.UnitY, float.PositiveInfinity, mask, out var hit))
            Transform.Position = hit.Point;
    }

    /// <summary>A chosen skin; a cub nobody dressed keeps the colouring it was made with.</summary>
    public void UpdateTexture()
    {
        if (Controller.HasTextureIndex(familyNumber)) appearance?.ApplySkin(Controller.GetTextureIndex(familyNumber));
    }
    public void UpdateTatoo() => appearance?.ApplyTattoo(Controller.GetTatooIndex(familyNumber));
}

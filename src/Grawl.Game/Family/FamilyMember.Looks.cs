using Grawl.Engine.Kits.MiniMap;
using Grawl.Game.Progress;

namespace Grawl.Game.Family;

// The member's skin and tattoo, its minimap icon, its howl and its model's height.
public sealed partial class FamilyMember
{
    /// <summary>A chosen skin; a member nobody dressed keeps the colouring it was made with.</summary>
    public void UpdateTexture()
    {
        if (Controller.HasTextureIndex(familyNumber)) appearance?.ApplySkin(Controller.GetTextureIndex(familyNumber));
    }
    public void UpdateTatoo() => appearance?.ApplyTattoo(Controller.GetTatooIndex(familyNumber));

    /// <summary>A found member waiting to be befriended shows on the minimap like a creature.</summary>
    public void CreateMiniMapItem()
    {
        if (miniMapIcon == null) return;
        mapItem ??= GameObject.AddComponent(new MiniMapItem { Icon = miniMapIcon, Size = 10f, OffScreenSize = 10f, BorderOffset = 0.01f });
        mapItem.ShowIcon();
    }

    public void HideMapIcon()
    {
        // An icon added by the scene rather than by this member goes too.
        var item = mapItem ?? GetComponent<MiniMapItem>();
        mapItem = null;
        item?.Remove();
    }

    public void Howl()
    {
        if (isGivingBirth) return;
        isHowling = true;
        Fire("Howl");
        // The family answers the player's call in its own voice.
        if (!isDead) speakSource?.Play();
    }

    public void StopHowling()
    {
        if (isGivingBirth) return;
        isHowling = false;
        Fire("Idle");
    }

    public void SetGroundedPos()
    {
        if (canFly) targetModelYPos = tuning.NormalModelYPos;
    }

    public void SetFlyingPos()
    {
        if (canFly) targetModelYPos = tuning.FlyingModelYPos;
    }
}

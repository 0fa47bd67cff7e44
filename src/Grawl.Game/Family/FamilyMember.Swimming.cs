using Grawl.Engine.Core;
using Grawl.Game.World;

namespace Grawl.Game.Family;

// In water a member keeps the player's depth rule: its model floats with the back just under the surface where it is
// deep enough and wades on the bottom where it is not, and its animator swims while it floats.
public sealed partial class FamilyMember
{
    public const string IsInWater = "IsInWater";
    /// <summary>The layer of the water's colliders, which a stopping member stands on; -1 for none. Set by the template.</summary>
    public int waterLayer = -1;
    private int waterContacts;

    public bool IsOnWater => waterContacts > 0;

    private void FollowWaterDepth()
    {
        if (canFly || SessionPlayer is not { } player) return;
        var swimming = false;
        if (IsOnWater)
        {
            var ground = SwimmingDepth.GroundBelow(Runtime.Physics, Transform.Position, Transform.LocalScale.Y, 1 << player.terrainLayer);
            targetModelYPos = SwimmingDepth.ModelHeight(ground, tuning.SwimmingModelYPos, tuning.SwimmingDraft, tuning.NormalModelYPos);
            swimming = SwimmingDepth.IsDeep(ground, tuning.SwimmingDraft);
        }
        if (modelAnimator != null && modelAnimator.HasParameter(IsInWater) && modelAnimator.GetBool(IsInWater) != swimming)
            modelAnimator.SetBool(IsInWater, swimming);
    }

    private void TouchWater(GameObject other, bool entered)
    {
        if (!other.CompareTag("Water")) return;
        waterContacts = Math.Max(0, waterContacts + (entered ? 1 : -1));
        if (!IsOnWater && !canFly) targetModelYPos = tuning.NormalModelYPos;
    }
}

using System.Numerics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>The howl and the family call: the family is sent against the nearest living creature in reach.</summary>
public sealed partial class ZorPlayer
{
    public List<FamilyMember> familyMembers = new();
    /// <summary>The cub sitting beside the player, once born.</summary>
    public Cub? cub;
    private readonly List<Collider> nearbyColliders = new();
    private PlayerModel? howlRelay;

    // The first four members spread out around the target; the rest go straight at it.
    private static readonly Vector3[] HelpDirections = [-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ];

    /// <summary>
    /// No creature in reach (or dead): no answer. Otherwise help is on the way, unless exactly four members
    /// could not go and none is helping: then the player has no soldiers.
    /// </summary>
    public HelpState CallFamilyMembers()
    {
        if (state == PlayerState.kPlayerDead || myCollider == null) return HelpState.kHelpNoEnemy;
        var target = NearestLivingCreature(myCollider.Bounds.Center);
        if (target == null) return HelpState.kHelpNoEnemy;
        var couldNotGo = 0;
        var anyHelping = false;
        for (var i = 0; i < familyMembers.Count; i++)
        {
            var member = familyMembers[i];
            var direction = i < HelpDirections.Length ? HelpDirections[i] : Vector3.Zero;
            if (!member.Help(1, direction, target.Transform)) couldNotGo++;
            anyHelping |= member.IsHelping;
        }
        if (anyHelping) return HelpState.kHelpOn;
        // With nobody to send, promising help would be a lie.
        return familyMembers.Count == 0 || couldNotGo == 4 ? HelpState.kHelpNoFamily : HelpState.kHelpOn;
    }

    /// <summary>The nearest creature in reach that is alive and seen; the first found wins a tie.</summary>
    private Enemy? NearestLivingCreature(Vector3 centre)
    {
        Runtime.Physics.OverlapSphere(centre, tuning.SenseRadius, 1 << enemyLayer, nearbyColliders);
        Enemy? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var collider in nearbyColliders)
        {
            if (collider.GameObject.GetComponent<Enemy>() is not { IsDead: false, IsVisible: true } enemy) continue;
            var distance = Vector3.DistanceSquared(enemy.Transform.Position, centre);
            if (distance >= best) continue;
            best = distance;
            nearest = enemy;
        }
        nearbyColliders.Clear();
        return nearest;
    }

    /// <summary>A creature turned on the player: with a family to call, the call button comes up.</summary>
    public void CheckForEnablingCallButton()
    {
        if (familyMembers.Count > 0) GameController.SharedController?.uiController?.EnableCallButton();
    }

    /// <summary>A creature died: with no provoked one left in reach, the call button goes.</summary>
    public void CheckForNearbyEnemies()
    {
        var generator = GameController.SharedController?.enemyGenerator;
        if (generator != null)
            foreach (var enemy in generator.GetProvokedEnemies())
                if (Vector3.Distance(enemy.Transform.Position, myTransform.Position) < tuning.SenseRadius) return;
        GameController.SharedController?.uiController?.DisableCallButton();
    }

    /// <summary>Howls unless dead; a call's howl ends with its animation.</summary>
    public void Howl(bool isCallingFamily)
    {
        if (state == PlayerState.kPlayerDead) return;
        isHowling = true;
        modelAnimator?.SetTrigger(PlayerAnimatorNames.Howl);
        if (!isCallingFamily || howlRelay != null) return;
        howlRelay = model?.GetComponentInChildren<PlayerModel>();
        if (howlRelay != null) howlRelay.onHowlComplete += StopHowl;
    }

    public void StopHowl()
    {
        if (!isHowling) return;
        if (howlRelay != null) howlRelay.onHowlComplete -= StopHowl;
        howlRelay = null;
        isHowling = false;
        modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
    }

    /// <summary>Ends a scripted howl (births, a mate joining); the scene decides whether to stand idle.</summary>
    public void StopHowling(bool goToIdle)
    {
        isHowling = false;
        if (goToIdle) modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
    }

    public void MakeFamilyMembersHowl()
    {
        foreach (var member in familyMembers) member.Howl();
    }

    public void StopFamilyMembersHowl()
    {
        foreach (var member in familyMembers) member.StopHowling();
    }
}

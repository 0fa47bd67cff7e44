using System.Collections;
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Game.Common;
using Grawl.Game.Player;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// The bite on the player, death and the carcass, the kill's reward and the boss hooks.
public partial class Enemy
{
    /// <summary>Upward impulse that lifts a water-only carcass into the jaws of the player that takes it.</summary>
    public static readonly Vector3 WaterCarcassLift = new(0f, 100f, 0f);
    private PlayerModel? deathRelay;

    private ZorPlayer? TargetPlayer => playerTransform?.GameObject.GetComponent<ZorPlayer>();

    /// <summary>The bite tick: half the damage value on the player while biting; otherwise back to the chase or safe.</summary>
    public void DecreasePlayerHealth()
    {
        var player = TargetPlayer;
        if (player == null || IsDead) return;
        if (state == EnemyState.kEnemyAttacking && player.CanTakeDamage())
        {
            var damage = damageValue / 2;
            // Online the victim's copies hear of the bite through its own character.
            if (player.GetComponent<NetworkCharacter>() is { View: { } view } online) online.AttackPlayer(view, damage);
            else player.ApplyDamage(damage, false, true, HitSource.Bite(Transform.Position));
            CheckForPlayerRotation();
        }
        else if (player.CanTakeDamage())
        {
            if (!shouldStop) Provoked(player, true);
        }
        else onBecomeSafe?.Invoke();
    }

    public void CheckForPlayerRotation() => TargetPlayer?.MakeLookAt(this);

    public void StopLooking() => TargetPlayer?.StopLookAt(this);

    /// <summary>Kills the creature. A kill (with sound) leaves an edible carcass; a silent death only stops it.</summary>
    public void Die(bool shouldPlaySound)
    {
        ShowEnergyBar(false);
        state = EnemyState.kEnemyDead;
        if (myRigidbody != null)
        {
            myRigidbody.Velocity = new Vector3(0f, myRigidbody.Velocity.Y, 0f);
            myRigidbody.Constraints = tuning.CanDrown && isOnWater ? Sinking : BodyConstraints.FreezeAll;
        }
        SetLayer(deadEnemyLayerName);
        GameObject.Tag = "Untagged";
        CancelInvoke(nameof(DecreasePlayerHealth));
        if (shouldPlaySound) LeaveCarcass();
        PlayDeath();
        UnRegisterForVolumeEvents();
        if (tuning.CanDrown && isOnWater && BoxCollider != null) BoxCollider.IsTrigger = true;
        StopLooking();
        HideMiniMapItem();
        if (Controller.gameModeType == GameModeType.kOffline) Session?.player?.CheckForNearbyEnemies();
    }

    private bool isKillScoredHere;

    private const BodyConstraints Sinking = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotation;

    private void LeaveCarcass()
    {
        if (!isDeadAtStart) deathSource?.Play();
        if (GetComponent<Food>() == null) GameObject.AddComponent<Food>();
        CheckForBossKill();
        CheckForEnemyClanBossKill();
        // Online every copy dies, but only the killer's dinosaur is fed by the kill.
        if (!isDeadAtStart && (IsOffline || isKillScoredHere)) Session?.RefillEnergy();
        if (BoxCollider != null)
        {
            BoxCollider.IsTrigger = true;
            BoxCollider.Size += new Vector3(2f * tuning.CarcassReach, 0f, 2f * tuning.CarcassReach);
        }
        GameObject.Tag = "EatEnemy";
        // A swimmer's carcass floats up into the jaws at once.
        if (onWaterOnly && GetComponent<EnemyEatTransform>() != null)
        {
            Session?.player?.PrepareEatEnemy(this);
            myRigidbody?.AddForce(WaterCarcassLift, ForceMode.Impulse);
        }
        onDeath?.Invoke(this);
    }

    private void PlayDeath()
    {
        // A patrol's slowed gait must not slow the fall.
        if (myAnimator != null) myAnimator.Speed = 1f;
        if (myAnimator != null && myAnimator.ContainsParam("Dead"))
        {
            if (enableRagdoll && ragdollSwitcher != null) ScheduleRagdoll();
            myAnimator.SetTrigger("Dead");
            SetGroundedModelPos(true, false);
        }
        else if (dieEffect != null)
        {
            if (BoxCollider != null) BoxCollider.IsTrigger = true;
            if (dieEffect.ActiveSelf) dieEffect.SetActive(false);
            dieEffect.SetActive(true);
            StartRoutine(nameof(TurnOffRenderer), TurnOffRenderer());
        }
    }

    private void ScheduleRagdoll()
    {
        deathRelay = model?.GetComponent<PlayerModel>();
        if (deathRelay != null) deathRelay.onDeathComplete += EnableRagdoll;
        else Invoke(EnableRagdoll, CurrentStateLength() * ragdollEnableDelayMultiplier);
    }

    /// <summary>The death animation ended: the limbs take over from the animator and the body.</summary>
    public void EnableRagdoll()
    {
        if (ragdollSwitcher == null || !enableRagdoll) return;
        if (deathRelay != null) deathRelay.onDeathComplete -= EnableRagdoll;
        deathRelay = null;
        if (myAnimator != null) myAnimator.Enabled = false;
        if (myRigidbody != null) Runtime.Destroy(myRigidbody);
        myRigidbody = null;
        if (BoxCollider != null) BoxCollider.IsTrigger = true;
        ragdollSwitcher.EnableRagdoll(true);
    }

    public IEnumerator TurnOffRenderer()
    {
        yield return Wait.Seconds(0.25f);
        var renderer = FirstChildRenderer();
        if (renderer != null) renderer.Enabled = false;
    }

    public IEnumerator StopBlood()
    {
        yield return Wait.Seconds(1f);
        bloodEffect?.SetActive(false);
    }

    /// <summary>A kill scored by the local player: the reward in the store and on the HUD.</summary>
    public void UpdateStats()
    {
        isKillScoredHere = true;
        Controller.UpdateCurrency(rewardValue);
        // The session counts the points of this game and raises the level; a kill it never hears of is lost there.
        var session = Session;
        if (RequireReference(session, "session")) session.UpdateData(rewardValue, type, extra);
    }

    // Bosses and clans come with their own components; a creature without them is skipped by every hook.
    public void ShowBossNotification()
    {
    }

    public void CheckForBossDisabling()
    {
    }

    public void CheckForBossKill()
    {
    }

    public void CheckForEnemyClanBossKill()
    {
    }

    public void CheckForKillQuestCompletion()
    {
    }

    public void CheckForSubMiniQuestCompletion()
    {
    }

    /// <summary>Called by the player when it has finished eating this creature; no quest uses it.</summary>
    public void CheckForEatQuestCompletion()
    {
    }
}

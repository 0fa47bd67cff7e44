using System.Numerics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

public sealed partial class ZorPlayer
{
    /// <summary>The limb bodies that take over from the animation when the death animation ends; optional.</summary>
    public RagdollSwitcher? ragdollSwitcher;
    /// <summary>The next bite plays the second bite animation.</summary>
    public bool isSecondAttack;
    /// <summary>Set by the action layer while a bite waits for its animation to end.</summary>
    internal PlayerModel? attackRelay;

    /// <summary>True unless dead: creatures test it before they attack.</summary>
    public bool CanTakeDamage() => state != PlayerState.kPlayerDead;

    public void UpdateDamageValue() => damageValue = Controller.GetAttack();

    /// <summary>
    /// Damage from creatures, effects, lava and other players. Creatures and effects reach the player only while
    /// <see cref="canAttack"/>; nothing reaches an invincible or dead player. A blow that hurts flashes the screen's edge
    /// on the side of <paramref name="source"/> and yelps; the hit reaction is shown only when asked for.
    /// </summary>
    public void ApplyDamage(int damage, bool isMultiplayerAttack, bool showTakeDamage, HitSource source = default)
    {
        if (!isInvincible && state != PlayerState.kPlayerDead && (canAttack || isMultiplayerAttack))
        {
            // Another client's report of a blow says nothing of it but that it was one.
            if (source.Cause == HitCause.Unknown && isMultiplayerAttack && showTakeDamage) source = source with { Cause = HitCause.Bite };
            GameController.SharedController?.uiController?.TakeHit(damage, source, myTransform.Position);
            PlayHurtSound();
        }
        if (showTakeDamage) Flinch();
    }

    /// <summary>The hit reaction with its yelp, as another player's copy shows a blow it took.</summary>
    public void TakeDamage()
    {
        if (Flinch()) PlayHurtSound();
    }

    /// <summary>The hit reaction, only from standing idle: a flinch, then idle again once the flinch has played.</summary>
    private bool Flinch()
    {
        if (state != PlayerState.kPlayerIdle || isInvincible) return false;
        state = PlayerState.kPlayerTakingDamage;
        isHowling = false;
        StopRunningSound();
        SetGroundedPos(false);
        StopRoutine(nameof(GoToIdleForced));
        modelAnimator?.SetTrigger(PlayerAnimatorNames.GotHit);
        StartRoutine(nameof(GoToIdleForced), GoToIdleForced(HitReactionLength() + 0.05f));
        return true;
    }

    /// <summary>The flinch's own length: the state playing when it is fired is the one it replaces.</summary>
    private float HitReactionLength()
    {
        var states = modelAnimator?.Controller?.States;
        if (states == null) return 0f;
        foreach (var s in states)
            if (s.Name == PlayerAnimatorNames.GotHit) return s.Clip.Length / s.Speed;
        return 0f;
    }

    /// <summary>The bite animation ended: back to idle (once per bite).</summary>
    public void AttackComplete()
    {
        if (attackRelay != null) attackRelay.onCompleteAttackComplete -= AttackComplete;
        attackRelay = null;
        StartRoutine(nameof(GoToIdle), GoToIdle(0.001f, true));
    }

    private void HitBySpecialEffect(Vector3 at)
    {
        if (state != PlayerState.kPlayerDead && !isInvincible) ApplyDamage(tuning.Combat.SpecialEffectDamage, false, true, HitSource.Effect(at));
    }

    /// <summary>The death animation ended: the body stops, the animator lets go and the limbs fall as they lie.</summary>
    public void EnableRagdoll()
    {
        if (ragdollSwitcher == null) return;
        var velocity = myRigidBody?.Velocity ?? Vector3.Zero;
        if (myRigidBody != null) Runtime.Destroy(myRigidBody);
        myRigidBody = null;
        if (myCollider != null) myCollider.Enabled = false;
        if (modelAnimator != null) modelAnimator.Enabled = false;
        var modelBox = model?.GetComponent<BoxCollider>();
        if (modelBox != null) Runtime.Destroy(modelBox);
        ragdollSwitcher.EnableRagdoll(true, velocity);
    }

    /// <summary>At death: the idle roars stop, and the family is sent back a second later.</summary>
    internal void ScheduleFamilyReturn()
    {
        CancelInvoke(nameof(SendBackFamilyMembers));
        CancelInvoke(nameof(PlayRandomRoar));
        Invoke(SendBackFamilyMembers, 1f);
    }

    /// <summary>Every family member still there stands still.</summary>
    public void SendBackFamilyMembers()
    {
        foreach (var member in familyMembers)
            if (!member.IsDestroyed) member.BecomeIdle(false, false);
    }

    /// <summary>The next of the bite sounds, in their stored rotation.</summary>
    internal void PlayAttackSound()
    {
        if (attackSource == null || attackingClip.Length == 0) return;
        attackSource.Clip = attackingClip[Controller.GetAttackClipIndex() % attackingClip.Length];
        attackSource.Play();
    }
}

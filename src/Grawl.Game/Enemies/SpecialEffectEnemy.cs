using System.Numerics;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Homing;
using Grawl.Game.Player;
using Grawl.Game.Progress;

namespace Grawl.Game.Enemies;

/// <summary>
/// A hand-placed creature that, while it has a target, turns towards it and throws a homing effect object at it
/// at a fixed rhythm. The effect does no damage itself: the player's contact rule for "SpecialEffect" does.
/// </summary>
public sealed class SpecialEffectEnemy : Component
{
    public Transform? specialEffectOriginator;
    /// <summary>Name of the template of the thrown effect object.</summary>
    public string specialEffect = "";
    public SpecialCreatureTuning tuning = null!;
    public float releaseEffectMultiplier = 0.5f;
    public float goToIdleMultiplier = 0.75f;
    public AudioClip? specialEffectClip;

    public Transform? targetTransform;
    public Transform? myTransform;
    public AudioSource? specialEffectSource;
    public PlayerModel? playerModel;
    private Enemy? enemy;

    protected override void Awake() => enemy = GetComponent<Enemy>();

    protected override void Start()
    {
        if (!RequireReference(tuning, nameof(tuning)))
        {
            Enabled = false;
            return;
        }
        if (specialEffectClip != null && specialEffectSource == null)
            specialEffectSource = GetAudioSource(specialEffectClip, Controller.GetSFXValue());
    }

    /// <summary>Starts throwing at the target, when the creature is out and idle.</summary>
    public void Init(Transform target)
    {
        if (!GameObject.ActiveInHierarchy) return;
        // Subscribed on every call, even when the creature is busy: one Stop removes one subscription.
        var relay = GetComponentInChildren<PlayerModel>();
        if (relay != null)
        {
            playerModel = relay;
            relay.onThrow += OnThrow;
        }
        if (enemy == null || !enemy.IsIdle()) return;
        myTransform ??= Transform;
        targetTransform = target;
        InvokeRepeating(PerformSpecialEffect, tuning.SpitInterval, tuning.SpitInterval);
    }

    protected override void Update()
    {
        if (targetTransform == null) return;
        var own = myTransform ?? Transform;
        var toTarget = targetTransform.Position - own.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        var yaw = MathUtil.ToEuler(MathUtil.LookRotation(toTarget)).Y;
        var current = own.EulerAngles;
        var wanted = MathUtil.Euler(current.X, yaw, current.Z);
        own.Rotation = MathUtil.Slerp(own.Rotation, wanted, Time.DeltaTime * 25f);
    }

    public void PerformSpecialEffect()
    {
        enemy?.PlayAttackAnim();
        // With a relay the animation's throwing moment releases the effect.
        if (playerModel != null) return;
        Invoke(ReleaseEffect, tuning.SpitAnimDuration * releaseEffectMultiplier);
        Invoke(GoToIdle, tuning.SpitAnimDuration * goToIdleMultiplier);
    }

    public void OnThrow()
    {
        ReleaseEffect();
        Invoke(GoToIdle, tuning.SpitAnimDuration * goToIdleMultiplier);
    }

    public void ReleaseEffect()
    {
        if (targetTransform == null || !Runtime.Resources.HasTemplate(specialEffect)) return;
        var effect = Runtime.Instantiate(specialEffect);
        var origin = specialEffectOriginator ?? Transform;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.Position = origin.Position;
        effect.Transform.LookAt(targetTransform);
        var homing = effect.GetComponent<HomingMover>();
        // A player model without a marked hit point is aimed at as a whole.
        if (homing != null)
        {
            homing.Target = targetTransform.GameObject.GetComponentInParent<ZorPlayer>()?.effectHitTarget ?? targetTransform.GameObject;
            // It leaves from inside the spitter's own body.
            homing.Launcher = GameObject;
        }
        specialEffectSource?.Play();
    }

    public void GoToIdle() => enemy?.PlayIdleAnim();

    /// <summary>Stops throwing: the target left, or the creature was provoked.</summary>
    public void Stop()
    {
        if (playerModel != null) playerModel.onThrow -= OnThrow;
        CancelInvoke();
        GoToIdle();
        targetTransform = null;
    }

    public AudioSource GetAudioSource(AudioClip clip, float volume)
    {
        var source = GameObject.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false, SpatialBlend = 1f });
        source.Loop = false;
        source.Volume = volume;
        return source;
    }
}

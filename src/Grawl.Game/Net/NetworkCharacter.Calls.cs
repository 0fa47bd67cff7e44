/*
 * Carries a dinosaur's actions between clients in two halves. Events of the ZorPlayer reach the
 * Send methods, which pass on only the owner's; the matching On handler then performs the action
 * on each copy, the owner's included, so the sending half never acts by itself. Bites and spells
 * end in ApplyDamageToColliders, which hands creatures their damage and sends a DoDamage call for
 * other players. Awake registers the handlers and Start subscribes to the events; OnDestroy undoes
 * both.
 */
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Net;

// The player's remote calls: the owner sends one for each of its events, every copy carries it out.
public sealed partial class NetworkCharacter
{
    /// <summary>
    /// These strings travel between clients, so sender and receiver must agree on them to the
    /// letter.
    /// </summary>
    public const string StartJumpCall = "StartJump";
    public const string StartAttackCall = "StartAttack";
    public const string ApplyInvincibilityCall = "ApplyInvincibility";
    public const string ApplyLighteningCall = "ApplyLightening";
    public const string ApplyFireBallCall = "ApplyFireBall";
    public const string ApplyFrostBallCall = "ApplyFrostBall";
    public const string StartPlayerDrinkCall = "StartPlayerDrink";
    public const string EndPlayerDrinkCall = "EndPlayerDrink";
    public const string StartBurningCall = "StartBurning";
    public const string EndBurningCall = "EndBurning";
    public const string EnableTransformUpdateCall = "EnableTransformUpdate";
    public const string MakePlayerDieCall = "MakePlayerDie";
    public const string DoDamageCall = "DoDamage";

    /// <summary>Seconds between burns in lava, the first after as long.</summary>
    public const float FeetBurnInterval = 2f;

    /// <summary>Every call a dinosaur's view answers.</summary>
    public static readonly IReadOnlyList<string> CallNames =
    [
        StartJumpCall, StartAttackCall, ApplyInvincibilityCall, ApplyLighteningCall, ApplyFireBallCall, ApplyFrostBallCall,
        StartPlayerDrinkCall, EndPlayerDrinkCall, StartBurningCall, EndBurningCall, EnableTransformUpdateCall, MakePlayerDieCall, DoDamageCall,
    ];

    /// <summary>
    /// Also false while there is no player. OnMakePlayerDie relies on it to carry out a repeated
    /// death call only once.
    /// </summary>
    private bool IsAlive => player != null && player.State != PlayerState.kPlayerDead;

    /// <summary>
    /// Called at the end of Awake, once playerActions has been looked up, because the handlers use
    /// it without a null test.
    /// </summary>
    private void RegisterCalls(NetView view)
    {
        view.RegisterRpc(StartJumpCall, OwnerCall(OnStartJump));
        view.RegisterRpc(StartAttackCall, OwnerCall(OnStartAttack));
        view.RegisterRpc(ApplyInvincibilityCall, OwnerCall<int>(OnApplyInvincibility));
        view.RegisterRpc(ApplyLighteningCall, OwnerCall<int>(OnApplyLightening));
        view.RegisterRpc(ApplyFireBallCall, OwnerCall<int>(OnApplyFireBall));
        view.RegisterRpc(ApplyFrostBallCall, OwnerCall<int>(OnApplyFrostBall));
        view.RegisterRpc(StartPlayerDrinkCall, OwnerCall<bool>(OnStartPlayerDrink));
        view.RegisterRpc(EndPlayerDrinkCall, OwnerCall(OnEndPlayerDrink));
        view.RegisterRpc(StartBurningCall, OwnerCall(OnStartBurning));
        view.RegisterRpc(EndBurningCall, OwnerCall(OnEndBurning));
        view.RegisterRpc(EnableTransformUpdateCall, OwnerCall(OnEnableTransformUpdate));
        // The last two carry two whole numbers and check their sender themselves. DoDamage must
        // not go through OwnerCall: it rightly comes from the attacker's client, not from the
        // owner of the dinosaur that is hit.
        view.RegisterRpc(MakePlayerDieCall, OnMakePlayerDie);
        view.RegisterRpc(DoDamageCall, OnDoDamage);
    }

    private static void UnregisterCalls(NetView view)
    {
        // Works from CallNames, so a call added to RegisterCalls has to be added there too, or its
        // handler stays on the view after the character is gone.
        foreach (var name in CallNames) view.UnregisterRpc(name);
    }

    /// <summary>Only the owner speaks for its character (a dinosaur never changes hands): a call from anyone else, or with other arguments, is refused.</summary>
    private Action<RpcCall> OwnerCall(Action handler) => call =>
    {
        if (call.SenderId == call.View.OwnerId && call.Count == 0) handler();
        else rejections.Reject(call.SenderId, "a call for a dinosaur of another player, or with arguments it takes none of");
    };

    private Action<RpcCall> OwnerCall<T>(Action<T> handler) => call =>
    {
        // The order matters: the count is tested before call[0] is read, and the kind before the
        // value is converted, so an empty or mistyped call ends in the refusal below.
        if (call.SenderId == call.View.OwnerId && call.Count == 1 && call[0].Kind == NetValue.KindOf<T>()) handler(call[0].As<T>());
        else rejections.Reject(call.SenderId, "a call for a dinosaur of another player, or with other arguments");
    };

    /// <summary>
    /// Each line needs its counterpart in UnsubscribeFromPlayer, or the player would go on calling
    /// a destroyed character.
    /// </summary>
    private void SubscribeToPlayer(ZorPlayer p)
    {
        p.onDeath += PlayerDeath;
        p.onJump += SendJump;
        p.onAttack += SendAttack;
        p.onMagicInvincible += SendInvincibility;
        p.onMagicLightening += SendLightening;
        p.onMagicFireball += SendFireBall;
        p.onMagicFrostBall += SendFrostBall;
        p.onStartDrink += SendStartDrink;
        p.onEndDrink += SendEndDrink;
        p.onStartFeetBurn += StartFeetBurn;
        p.onEndFeetBurn += EndFeetBurn;
    }

    private void UnsubscribeFromPlayer(ZorPlayer p)
    {
        // PlayerDeath already took itself off if the character died; removing it again does
        // nothing.
        p.onDeath -= PlayerDeath;
        p.onJump -= SendJump;
        p.onAttack -= SendAttack;
        p.onMagicInvincible -= SendInvincibility;
        p.onMagicLightening -= SendLightening;
        p.onMagicFireball -= SendFireBall;
        p.onMagicFrostBall -= SendFrostBall;
        p.onStartDrink -= SendStartDrink;
        p.onEndDrink -= SendEndDrink;
        p.onStartFeetBurn -= StartFeetBurn;
        p.onEndFeetBurn -= EndFeetBurn;
    }

    // Sending: only the owner's events count; a proxy's own events are ignored.
    private void Send(string call, RpcTarget target = RpcTarget.All)
    {
        // IsMine is false while netView is null, so the view exists whenever a call goes out.
        if (IsMine) netView!.Rpc(call, target);
    }

    private void Send(string call, NetValue argument)
    {
        if (IsMine) netView!.Rpc(call, RpcTarget.All, argument);
    }

    private void SendJump() => Send(StartJumpCall);
    private void SendAttack() => Send(StartAttackCall);
    /// <summary>
    /// The strength comes from the owner's stamina at the moment of the cast and travels with the
    /// call; receiving copies only hold it to what top stamina would give.
    /// </summary>
    private void SendInvincibility() => Send(ApplyInvincibilityCall, SpellValues.InvincibleSeconds(Controller.GetStaminaPoints()));
    private void SendLightening() => Send(ApplyLighteningCall, SpellValues.ThunderDamage(player!.damageValue, Controller.GetStaminaPoints()));
    private void SendFireBall() => Send(ApplyFireBallCall, player!.damageValue);
    private void SendFrostBall() => Send(ApplyFrostBallCall, player!.damageValue);
    private void SendStartDrink(bool canPlayEatSound) => Send(StartPlayerDrinkCall, canPlayEatSound);
    private void SendEndDrink() => Send(EndPlayerDrinkCall);

    private void StartFeetBurn()
    {
        if (!IsMine) return;
        // Fixed when the burning starts, with the fraction cut off: a damageValue of 30 gives
        // burns of 7.
        feetBurningDamageValue = (int)(player!.damageValue * 0.25f);
        InvokeRepeating(ApplyDamageToSelf, FeetBurnInterval, FeetBurnInterval);
        Send(StartBurningCall, RpcTarget.AllViaServer);
    }

    private void EndFeetBurn()
    {
        if (!IsMine) return;
        // Without this the repeating burn would go on after the feet have left the lava.
        CancelInvoke(ApplyDamageToSelf);
        Send(EndBurningCall, RpcTarget.AllViaServer);
    }

    /// <summary>A burn of the lava: no hit reaction, and a death by it credits nobody.</summary>
    public void ApplyDamageToSelf()
    {
        // Set before the damage, which may kill at once: an id left by an earlier attacker would
        // otherwise be named as the killer.
        Need<OnlineSession>().LocalPlayerAttackerId = -1;
        player!.ApplyDamage(feetBurningDamageValue, true, false, HitSource.Lava);
    }

    // Handlers, on every copy.
    private void OnStartJump()
    {
        if (IsAlive) playerActions!.Jump();
    }

    private void OnStartAttack()
    {
        if (!IsAlive) return;
        // The bite is played before the time check, so a press that comes too soon is still seen
        // and only its damage is left out.
        var bitten = playerActions!.Attack();
        var now = Time.UnscaledTime;
        var rules = tuning.Rules;
        // Pressed again within a bite's time: the owner sends no hit for it and the copies pass none on, so a
        // flood of bites hurts no more than one.
        if (now - lastBiteAt < (IsMine ? rules.BiteInterval : rules.BiteInterval - rules.MessageJitter)) return;
        // Only a bite that counts moves this time, so hurried presses do not put off the next one.
        // Copies allow for uneven delivery: with an interval of 1 second and a jitter of 0.2, they
        // would accept a bite after 0.8.
        lastBiteAt = now;
        // Whole-number division: a damageValue of 30 bites for 7.
        ApplyDamageToColliders(bitten, player!.damageValue / 4);
    }

    private void OnApplyInvincibility(int invincibleTime)
    {
        // IsAlive comes first because Cast uses up a charge on a copy and records the cast, which
        // HitProblem later needs to believe the spell's hit.
        if (IsAlive && Cast(Spell.Invincibility, invincibleTime, SpellValues.InvincibleSeconds(SpellValues.MaxStaminaPoints)))
            playerActions!.MagicInvincible(invincibleTime);
    }

    private void OnApplyLightening(int damageValue)
    {
        if (!IsAlive || !Cast(Spell.Lightening, damageValue, SpellValues.ThunderDamage(spawn.Bite, SpellValues.MaxStaminaPoints))) return;
        playerActions!.MagicLightening(damageValue);
        // The damage is dealt when the effect reports its colliders. Plain assignment keeps a
        // second cast from adding a second handler and doubling the hits.
        playerActions.onApplyThunderEffect = ApplyDamageToColliders;
    }

    private void OnApplyFireBall(int damageValue)
    {
        // The call carries the plain bite value, hence the limit of spawn.Bite; the damage of the
        // hit itself is held to MostSpellDamage in HitProblem.
        if (!IsAlive || !Cast(Spell.FireBall, damageValue, spawn.Bite)) return;
        playerActions!.MagicFireBall(damageValue);
        playerActions.onApplyFireBallEffect = ApplyDamageToColliders;
    }

    private void OnApplyFrostBall(int damageValue)
    {
        if (!IsAlive || !Cast(Spell.FrostBall, damageValue, spawn.Bite)) return;
        playerActions!.MagicFrostBall(damageValue);
        playerActions.onApplyFrostBallEffect = ApplyDamageToColliders;
    }

    /// <summary>
    /// Unlike the handlers above, these four do not ask IsAlive, so an ending call still takes
    /// effect on a character that died in between.
    /// </summary>
    private void OnStartPlayerDrink(bool canPlayEatSound) => playerActions!.StartDrink(canPlayEatSound);
    private void OnEndPlayerDrink() => playerActions!.EndDrink();
    private void OnStartBurning() => playerActions!.StartFeetSmoke();
    private void OnEndBurning() => playerActions!.EndFeetSmoke();

    private void OnEnableTransformUpdate()
    {
        // Until this is set, a proxy's Update leaves it where it stands, although the stream
        // already keeps realPosition current.
        canUpdateTransform = true;
        playerActions!.CameraRotationComplete();
    }

    /// <summary>
    /// What a bite or a spell of this character hit, on the client that saw it: living creatures take the damage
    /// through their owner; each other player hit is sent one "DoDamage" from here.
    /// </summary>
    public void ApplyDamageToColliders(Collider[] colliders, int damage)
    {
        // The list is a field reused by each call; targets left from the last bite would be
        // skipped.
        hitCharacters.Clear();
        foreach (var collider in colliders)
        {
            if (collider.GetComponentInParent<Grawl.Game.Enemies.Enemy>() is { } enemy)
            {
                // ViewId names the attacker, so that its client can score the kill.
                if (!enemy.IsDead) enemy.ApplyDamage(damage, ViewId);
                continue;
            }
            // A dinosaur has more than one collider on the players' layer: it is hit once.
            var other = collider.GetComponentInParent<NetworkCharacter>();
            // Leaving out its own colliders also keeps the calls distinct: OnDoDamage reads an
            // attacker id equal to the victim's as a creature's bite.
            if (other == null || other.ViewId == ViewId || hitCharacters.Contains(other)) continue;
            hitCharacters.Add(other);
            // View is null until the factory has added the NetworkView, which it does after the
            // builder returns.
            if (other.View is { } target) AttackPlayer(target, damage);
        }
    }
}

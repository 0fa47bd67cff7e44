/*
 * Links the player's events, the session's move input and the camera's end of rotation to
 * PlayerActions, and adds what follows offline: damage goes straight to the Enemy components that
 * were hit. Start finds both components and subscribes; OnDestroy takes the same handlers off
 * again. A bite returns its hits at once, while balls and lightning report theirs later through a
 * callback stored on PlayerActions. Lava burns run on a repeating timer between the start and end
 * events of the feet burning.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Player;

/// <summary>The offline action layer: the player's events are carried out by its actions.</summary>
public sealed class OfflinePlayerController : Component
{
    /// <summary>
    /// May be set before Start; only a missing one is looked up on this object.
    /// </summary>
    public ZorPlayer? player;
    public PlayerActions? playerActions;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very objects Start subscribed to, even if the
    /// main camera or shared session has changed since.
    /// </summary>
    private ZorCamera? camera;
    private GameController? session;

    protected override void Start()
    {
        player ??= GetComponent<ZorPlayer>();
        playerActions ??= GetComponent<PlayerActions>();
        RequireReference(player, nameof(player));
        RequireReference(playerActions, nameof(playerActions));
        // Returns before the first subscription, so the event handlers below can use both
        // references without a null check.
        if (player == null || playerActions == null) return;
        player.onDeath += PlayerDeath;
        player.onJump += Jump;
        player.onAttack += Attack;
        player.onStartFeetBurn += OnStartFeetBurn;
        player.onEndFeetBurn += OnEndFeetBurn;
        player.onStartDrink += StartDrink;
        player.onEndDrink += EndDrink;
        player.onMagicFireball += MagicFireball;
        player.onMagicFrostBall += MagicFrostBall;
        player.onMagicLightening += MagicLightening;
        player.onMagicInvincible += MagicInvincible;
        camera = Runtime.Render.MainCamera?.GetComponent<ZorCamera>();
        if (camera != null) camera.onCameraRotationComplete += CameraRotationComplete;
        session = GameController.SharedController;
        if (session != null) session.onMove += Move;
        Invoke(SetupMaterialAndTatoo, 0.2f);
    }

    protected override void OnDestroy()
    {
        if (player != null && !player.IsDestroyed)
        {
            player.onDeath -= PlayerDeath;
            player.onJump -= Jump;
            player.onAttack -= Attack;
            player.onStartFeetBurn -= OnStartFeetBurn;
            player.onEndFeetBurn -= OnEndFeetBurn;
            player.onStartDrink -= StartDrink;
            player.onEndDrink -= EndDrink;
            player.onMagicFireball -= MagicFireball;
            player.onMagicFrostBall -= MagicFrostBall;
            player.onMagicLightening -= MagicLightening;
            player.onMagicInvincible -= MagicInvincible;
        }
        if (camera != null) camera.onCameraRotationComplete -= CameraRotationComplete;
        if (session != null) session.onMove -= Move;
        // Drops the delayed skin set-up and the lava timer if either is still pending.
        CancelInvoke();
    }

    private void PlayerDeath(int killingId)
    {
        // Unsubscribes first, so a further death event is not handled here; the removal in
        // OnDestroy then has no effect.
        player!.onDeath -= PlayerDeath;
        playerActions!.PlayerDeath();
    }

    private void Jump() => playerActions!.Jump();

    /// <summary>The bite lands at once on every living creature in reach.</summary>
    private void Attack() => DamageLivingCreatures(playerActions!.Attack(), player!.damageValue);

    private void MagicFireball()
    {
        // Passes the unscaled damage, because the ball applies the stamina scaling when it bursts.
        // The callback can be set after the call since the ball is released only at the
        // animation's throw moment.
        playerActions!.MagicFireBall(player!.damageValue);
        playerActions.onApplyFireBallEffect = DamageLivingCreatures;
    }

    private void MagicFrostBall()
    {
        playerActions!.MagicFrostBall(player!.damageValue);
        playerActions.onApplyFrostBallEffect = DamageLivingCreatures;
    }

    private void MagicLightening()
    {
        // Scaled here at the cast, unlike the balls, because ApplyThunderEffect hands the number
        // on unchanged.
        playerActions!.MagicLightening(SpellValues.ThunderDamage(player!.damageValue, Controller.GetStaminaPoints()));
        playerActions.onApplyThunderEffect = DamageLivingCreatures;
    }

    private void MagicInvincible() => playerActions!.MagicInvincible(SpellValues.InvincibleSeconds(Controller.GetStaminaPoints()));

    /// <summary>Hurts every living creature among the colliders hit; the dead are left as they lie.</summary>
    private static void DamageLivingCreatures(Collider[] hits, int damage)
    {
        // Colliders without an Enemy on their own object, such as another player's, are passed
        // over by the same pattern.
        foreach (var collider in hits)
            if (collider.GetComponent<Enemy>() is { IsDead: false } enemy) enemy.ApplyDamage(damage, -1);
    }

    private void OnStartFeetBurn()
    {
        playerActions!.StartFeetSmoke();
        var interval = player!.tuning.Combat.LavaDamageInterval;
        // The first burn comes one full interval after contact: at 0.5 s, leaving the lava after
        // 1.2 s costs two burns, and leaving after 0.4 s costs none.
        InvokeRepeating(ApplyDamageToSelf, interval, interval);
    }

    private void OnEndFeetBurn()
    {
        // Names the method so that only the burn timer stops, not the other delayed calls.
        CancelInvoke(ApplyDamageToSelf);
        playerActions!.EndFeetSmoke();
    }

    /// <summary>A burn of the lava: a share of the bite's damage, without the hit reaction.</summary>
    public void ApplyDamageToSelf() => player!.ApplyDamage((int)(player.damageValue * player.tuning.Combat.LavaDamageShare), false, false, HitSource.Lava);
    private void StartDrink(bool playEatSound) => playerActions!.StartDrink(playEatSound);
    private void EndDrink() => playerActions!.EndDrink();
    private void CameraRotationComplete()
    {
        // Handles one rotation only, then lets go of the camera.
        if (camera != null) camera.onCameraRotationComplete -= CameraRotationComplete;
        playerActions!.CameraRotationComplete();
    }
    private void Move(Vector2 move) => playerActions!.Move(move.X, move.Y);

    private void SetupMaterialAndTatoo()
    {
        player!.UpdateMaterial(Controller.GetTextureIndex(0));
        player.UpdateTatoo(Controller.GetTatooIndex(0));
    }
}

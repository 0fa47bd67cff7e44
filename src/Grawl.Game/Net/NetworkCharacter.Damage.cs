using System.Numerics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Game.Session;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Game.Net;

// Damage between players, deaths and the match score. The service only relays, so each receiver checks a hit
// against its own copy of the world before it believes it.
public sealed partial class NetworkCharacter
{
    public OnlinePlayerTuning tuning = null!;
    private readonly List<NetworkCharacter> hitCharacters = [];
    private readonly List<Collider> nearbyCreatures = [];
    private float lastSpellTime = float.NegativeInfinity;

    /// <summary>Sends the hit to the target's copies, unless it could not hurt the target anyway.</summary>
    public void AttackPlayer(NetworkView target, int damageValue)
    {
        var victim = target.GetComponent<ZorPlayer>();
        if (victim == null || !victim.CanTakeDamage() || victim.isInvincible || target.view == null) return;
        target.view.Rpc(DoDamageCall, RpcTarget.AllViaServer, damageValue, ViewId);
    }

    private void OnDoDamage(RpcCall call)
    {
        if (!TwoInts(call) || player == null || !player.CanTakeDamage() || player.isInvincible) return;
        var damage = call[0].AsInt();
        var attackerId = call[1].AsInt();
        if (damage <= 0 || !IsBelievable(call.SenderId, damage, attackerId)) return;
        if (!IsMine)
        {
            player.TakeDamage();
            return;
        }
        // Named first: the hit that empties the bar kills at once, and the death names its killer.
        Need<OnlineSession>().LocalPlayerAttackerId = attackerId;
        player.ApplyDamage(damage, true, true);
    }

    /// <summary>The sender speaks for the attacker, the attacker is close enough here, and it cannot hit that hard.</summary>
    private bool IsBelievable(int senderId, int damage, int attackerId)
    {
        if (attackerId == ViewId) return IsCreatureBite(senderId, damage);
        var attacker = NetworkView.Find(Runtime, attackerId)?.GetComponent<NetworkCharacter>();
        if (attacker?.player == null || attacker.netView == null || attacker.netView.OwnerId != senderId) return false;
        var casting = attacker.IsCasting;
        var most = casting ? SpellValues.MostSpellDamage(attacker.player.damageValue) : attacker.player.damageValue;
        return damage <= most && Vector3.Distance(attacker.Transform.Position, myTransform.Position) <= attacker.Reach(casting);
    }

    private bool IsCasting => Time.TimeSinceStart - lastSpellTime <= tuning.SpellHitWindow;

    private float Reach(bool casting)
    {
        var radius = player?.tuning.AttackRadius ?? 0f;
        return (casting ? 3f * radius : radius) + tuning.ReachTolerance;
    }

    /// <summary>A creature's bite names the victim as attacker: a living creature the sender controls must be biting distance away.</summary>
    private bool IsCreatureBite(int senderId, int damage)
    {
        nearbyCreatures.Clear();
        Runtime.Physics.OverlapSphere(myTransform.Position, tuning.CreatureBiteReach + tuning.ReachTolerance, 1 << player!.onlineEnemyLayer, nearbyCreatures);
        foreach (var collider in nearbyCreatures)
        {
            var creature = collider.GetComponentInParent<Enemy>();
            if (creature is { IsDead: false } && damage <= creature.damageValue / 2 && Controls(senderId, creature)) return true;
        }
        return false;
    }

    /// <summary>A networked creature is its owner's, or the master client's while nobody owns it; any other only this client's.</summary>
    private static bool Controls(int senderId, Enemy creature)
    {
        var client = creature.Runtime.Need<OnlineServices>().Room;
        var view = creature.GetComponent<NetworkView>()?.view;
        if (view == null) return senderId == client.LocalPlayer?.Id;
        return view.OwnerId == senderId || view.OwnerId == 0 && senderId == client.CurrentRoom?.MasterClientId;
    }

    private static bool TwoInts(RpcCall call) => call.Count == 2 && call[0].Kind == ValueKind.Int && call[1].Kind == ValueKind.Int;

    private void PlayerDeath(int killingId)
    {
        if (player != null) player.onDeath -= PlayerDeath;
        if (IsMine) netView!.Rpc(MakePlayerDieCall, RpcTarget.All, (int)(myHealth * 1.5f), killingId);
    }

    /// <summary>
    /// The owner says its character died; each copy dies once, and the killer's client scores it. The points are
    /// worked out here from the victim's spawn health, whatever the call claims.
    /// </summary>
    private void OnMakePlayerDie(RpcCall call)
    {
        if (!TwoInts(call) || call.SenderId != call.View.OwnerId || !IsAlive) return;
        var killingId = call[1].AsInt();
        playerActions!.PlayerDeath();
        networkHealth?.Hide();
        var local = GameController.SharedController?.player?.GetComponent<NetworkCharacter>();
        if (local != null && killingId == local.ViewId) local.UpdateScore((int)(myHealth * 1.5f));
    }

    public void UpdateScore(int scoreToAdd)
    {
        if (!IsMine) return;
        myScore += scoreToAdd;
        var hud = GameController.SharedController?.uiController;
        if (RequireReference(hud, "session's uiController")) hud.UpdateScore(myScore);
    }

    /// <summary>The local player left the room: the match's score goes into the online record.</summary>
    public void OnGameEnd()
    {
        if (matchMaker != null) matchMaker.onGameEnd -= OnGameEnd;
        matchMaker = null;
        // Without the scoring controller the match would vanish from the online record.
        var scoring = GameController.SharedController?.scoringController;
        if (RequireReference(scoring, "session's scoringController")) scoring.SubmitScore(myScore);
    }
}

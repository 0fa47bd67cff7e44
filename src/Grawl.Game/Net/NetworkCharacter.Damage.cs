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
    /// <summary>Per attacker's view: when this client last believed its bite here, and which of its casts last hit here.</summary>
    private readonly Dictionary<int, (float BiteAt, int Cast)> believedHits = [];
    /// <summary>Charges of each <see cref="Spell"/> this copy still believes the owner holds.</summary>
    private readonly int[] castsLeft = new int[4];
    private float lastSpellTime = float.NegativeInfinity;
    private float lastBiteAt = float.NegativeInfinity;
    private float lastHitByLocalAt = float.NegativeInfinity;
    private int castsSeen;

    /// <summary>Sends the hit to the target's copies, unless it could not hurt the target anyway.</summary>
    public void AttackPlayer(NetworkView target, int damageValue)
    {
        var victim = target.GetComponent<ZorPlayer>();
        if (victim == null || !victim.CanTakeDamage() || victim.isInvincible || target.view == null) return;
        if (IsMine && target.GetComponent<NetworkCharacter>() is { } hit && hit != this) hit.lastHitByLocalAt = Time.UnscaledTime;
        target.view.Rpc(DoDamageCall, RpcTarget.AllViaServer, damageValue, ViewId);
    }

    private void OnDoDamage(RpcCall call)
    {
        if (!TwoInts(call))
        {
            rejections.Reject(call.SenderId, "a hit that is not two whole numbers");
            return;
        }
        if (player == null || !player.CanTakeDamage() || player.isInvincible) return;
        var damage = call[0].AsInt();
        var attackerId = call[1].AsInt();
        if (attackerId == ViewId)
        {
            if (!IsCreatureBite(call.SenderId, damage)) return;
        }
        else
        {
            var attacker = NetworkView.Find(Runtime, attackerId)?.GetComponent<NetworkCharacter>();
            // Every client that saw a hit reports it; only the attacker's own word counts, the rest is no lie.
            if (attacker?.player == null || attacker.netView == null || attacker.netView.OwnerId != call.SenderId) return;
            if (HitProblem(attacker, damage) is { } problem)
            {
                rejections.Reject(call.SenderId, problem);
                return;
            }
        }
        if (!IsMine)
        {
            player.TakeDamage();
            return;
        }
        // Named first: the hit that empties the bar kills at once, and the death names its killer.
        Need<OnlineSession>().LocalPlayerAttackerId = attackerId;
        player.ApplyDamage(damage, true, true);
    }

    /// <summary>
    /// Why the attacker's hit cannot be, from what this client saw; null when it can. A bite reaches as far as its
    /// radius from the attacker's checked position and lands once per bite; a harder or farther hit needs a cast
    /// seen here, and each cast lands once.
    /// </summary>
    private string? HitProblem(NetworkCharacter attacker, int damage)
    {
        if (damage <= 0) return "a hit of no damage";
        var rules = tuning.Rules;
        var now = Time.UnscaledTime;
        var distance = Vector3.Distance(attacker.CheckedPosition, CheckedPosition);
        var last = believedHits.GetValueOrDefault(attacker.ViewId, (BiteAt: float.NegativeInfinity, Cast: 0));
        var bite = attacker.spawn.Bite;
        if (damage <= bite && distance <= attacker.Reach(false) && now - last.BiteAt >= rules.BiteInterval - rules.MessageJitter)
        {
            believedHits[attacker.ViewId] = (now, last.Cast);
            return null;
        }
        var casting = attacker.castsSeen > last.Cast && now - attacker.lastSpellTime <= tuning.SpellHitWindow;
        if (!casting) return damage > bite ? "a hit harder than its attacker's bite, with no cast seen" : distance > attacker.Reach(false) ? "a bite from beyond its reach" : "a second bite within one bite's time";
        if (damage > SpellValues.MostSpellDamage(bite)) return "a hit harder than its attacker's spells";
        if (distance > attacker.Reach(true)) return "a spell from beyond its reach";
        believedHits[attacker.ViewId] = (last.BiteAt, attacker.castsSeen);
        return null;
    }

    /// <summary>A cast of the owner, checked on a copy against the charges it brought; the owner's own stock is its HUD's.</summary>
    private bool Cast(Spell spell, int value, int most)
    {
        if (!IsMine)
        {
            if (value < 0 || value > most)
            {
                rejections.Reject(netView!.OwnerId, "a spell stronger than its caster's");
                return false;
            }
            if (castsLeft[(int)spell] == 0)
            {
                rejections.Reject(netView!.OwnerId, "a spell cast without a charge");
                return false;
            }
            castsLeft[(int)spell]--;
        }
        castsSeen++;
        lastSpellTime = Time.UnscaledTime;
        return true;
    }

    private float Reach(bool casting)
    {
        var radius = player?.tuning.AttackRadius ?? 0f;
        return (casting ? 3f * radius : radius) + tuning.ReachTolerance;
    }

    /// <summary>A creature's bite names the victim as attacker: a living creature the sender controls must be biting distance away.</summary>
    private bool IsCreatureBite(int senderId, int damage)
    {
        Runtime.Physics.OverlapSphere(CheckedPosition, tuning.CreatureBiteReach + tuning.ReachTolerance, 1 << player!.onlineEnemyLayer, nearbyCreatures);
        foreach (var collider in nearbyCreatures)
        {
            var creature = collider.GetComponentInParent<Enemy>();
            if (creature is { IsDead: false } && damage > 0 && damage <= creature.damageValue / 2 && Controls(senderId, creature)) return true;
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
        if (IsMine) netView!.Rpc(MakePlayerDieCall, RpcTarget.All, KillPoints, killingId);
    }

    /// <summary>A kill's points: one and a half times the victim's health at its spawn, which its builder held to what upgrades give.</summary>
    private int KillPoints => (int)(myHealth * 1.5f);

    /// <summary>
    /// The owner says its character died; each copy dies once, and the killer's client scores it, if its player hit
    /// the victim lately. The points are worked out here, whatever the call claims.
    /// </summary>
    private void OnMakePlayerDie(RpcCall call)
    {
        if (!TwoInts(call) || call.SenderId != call.View.OwnerId)
        {
            rejections.Reject(call.SenderId, "a death call with other arguments, or for a dinosaur of another player");
            return;
        }
        if (!IsAlive) return;
        var killingId = call[1].AsInt();
        playerActions!.PlayerDeath();
        networkHealth?.Hide();
        var local = GameController.SharedController?.player?.GetComponent<NetworkCharacter>();
        if (local == null || local == this || killingId != local.ViewId) return;
        if (Time.UnscaledTime - lastHitByLocalAt > tuning.Rules.KillCreditSeconds)
        {
            rejections.Reject(call.SenderId, "a kill credited to a player who never hit the victim");
            return;
        }
        local.UpdateScore(KillPoints);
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
        // The session this match began in, even while the scene is being taken down: without its scoring
        // controller the match would vanish from the online record.
        var scoring = session?.scoringController;
        if (RequireReference(scoring, "session's scoringController")) scoring.SubmitScore(myScore);
    }
}

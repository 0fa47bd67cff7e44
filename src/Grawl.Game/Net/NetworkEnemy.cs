using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Net;

/// <summary>
/// The online twin of a creature's offline controller: the owning client turns the creature's events into remote
/// calls, and every copy (the owner's too) replays them on its action layer. Copies this client does not own
/// follow the owner's stream and never move the creature themselves.
/// </summary>
public sealed class NetworkEnemy : Component
{
    /// <summary>How fast a follower closes on the streamed pose, per second of frame time.</summary>
    public const float FollowRate = 5f;

    /// <summary>
    /// The most one honest hit can take: a ball's burst of the strongest bite at the top stamina level. A larger
    /// damage is a forged call and is ignored, not clamped.
    /// </summary>
    public static readonly int MaxPlayerDamage = SpellValues.MostSpellDamage(ZorPlayer.MaxDamageValue);

    public const string ProvokedCall = "Provoked";
    public const string AttackCall = "Attack";
    public const string BecomeSafeCall = "BecomeSafe";
    public const string EndAttackCall = "EndAttack";
    public const string ApplyDamageCall = "ApplyEnemyDamage";
    public const string RemoveCall = "RemoveEnemy";
    public const string CanBeEatenCall = "SetEnemyCanBeEaten";

    /// <summary>Every call a creature's view answers.</summary>
    public static readonly IReadOnlyList<string> CallNames = [ProvokedCall, AttackCall, BecomeSafeCall, EndAttackCall, ApplyDamageCall, RemoveCall, CanBeEatenCall];

    public Enemy? enemy;
    public EnemyActions? enemyActions;
    public Transform? myTransform;
    public Vector3 realPosition;
    public Quaternion realRotation;
    /// <summary>The creature's view; set by the builder, so calls and streams that come with the spawn find their handlers.</summary>
    public NetView? view;
    /// <summary>What a receiver believes of a stream; set by the builder.</summary>
    public RemoteRulesTuning? rules;

    private RoomClient? room;
    private RemoteRejections? rejections;
    private readonly MovementLimit movement = new();
    private ZorPlayer? provoker;
    private bool isProvocationForced;
    private bool pendingCanBeEaten;

    private bool IsMine => view is { IsMine: true };

    /// <summary>
    /// Wired as soon as it is built, not at its first frame: the spawn, the ownership and the first calls can all
    /// arrive in one batch, and a call or ownership change before the first frame would be lost.
    /// </summary>
    protected override void Awake()
    {
        myTransform = Transform;
        enemyActions = GetComponent<EnemyActions>();
        enemy = GetComponent<Enemy>();
        if (enemy == null || enemyActions == null || view == null || rules == null) return;
        var online = Need<OnlineServices>();
        room = online.Room;
        rejections = online.Rejections;
        Follow(myTransform.Position);
        Subscribe(enemy);
        RegisterCalls(view);
        view.Observe(Stream);
        room.OwnershipChanged += OnOwnershipChanged;
    }

    protected override void Start()
    {
        if (!RequireReference(enemy, nameof(enemy)) || !RequireReference(enemyActions, nameof(enemyActions)) || !RequireReference(view, nameof(view)) || !RequireReference(rules, nameof(rules))) return;
        // From where its spawn placed it on the ground.
        Follow(myTransform!.Position);
        FollowOrLead(IsMine);
        if (room!.IsMasterClient) view.RequestOwnership();
    }

    protected override void Update()
    {
        if (enemy == null || myTransform == null || enemy.isControllable || enemy.IsDead) return;
        var share = Time.DeltaTime * FollowRate;
        myTransform.Position = Vector3.Lerp(myTransform.Position, realPosition, share);
        myTransform.Rotation = Quaternion.Lerp(myTransform.Rotation, realRotation, share);
        // A replayed provocation frees the body; a follower's must not fall, slide or be pushed on its own.
        if (enemy.myRigidbody is { } body && (!body.IsKinematic || body.Velocity != Vector3.Zero)) Hold(body);
    }

    protected override void OnDestroy()
    {
        if (room == null) return;
        room.OwnershipChanged -= OnOwnershipChanged;
        view?.Observe(null);
        if (enemy == null || enemy.IsDestroyed) return;
        enemy.onProvoked -= OnProvoked;
        enemy.onAttack -= OnAttack;
        enemy.onBecomeSafe -= OnBecomeSafe;
        enemy.onEndAttack -= OnEndAttack;
        enemy.onApplyDamage -= OnApplyDamage;
        enemy.onRemove -= OnRemove;
    }

    /// <summary>Asks for the creature unless this client has it already; the answer comes as an ownership change.</summary>
    public void CheckAndRequestOwnership()
    {
        if (view is { IsMine: false }) view.RequestOwnership();
    }

    /// <summary>The eat transform's flag, for every copy; the owner sends it once a new ownership had time to arrive.</summary>
    public void SetCanBeEaten(bool canBeEaten)
    {
        // Only an eaten creature is past caring: the flag exists for carcasses, which are dead.
        if (enemy == null || enemy.state == EnemyState.kEnemyEaten) return;
        pendingCanBeEaten = canBeEaten;
        CancelInvoke(nameof(SendCanBeEaten));
        Invoke(nameof(SendCanBeEaten), SendCanBeEaten, OnlineMatchMaker.ownershipTransferCallDelay);
    }

    private void Subscribe(Enemy e)
    {
        e.onProvoked += OnProvoked;
        e.onAttack += OnAttack;
        e.onBecomeSafe += OnBecomeSafe;
        e.onEndAttack += OnEndAttack;
        e.onApplyDamage += OnApplyDamage;
        e.onRemove += OnRemove;
    }

    private void RegisterCalls(NetView v)
    {
        On(v, ProvokedCall, ReplayProvoked, ValueKind.Bool, ValueKind.Int);
        On(v, AttackCall, _ => enemyActions!.Attack());
        On(v, BecomeSafeCall, _ => enemyActions!.BecomeSafe());
        On(v, EndAttackCall, _ => enemyActions!.EndAttack());
        On(v, ApplyDamageCall, ReplayDamage, ValueKind.Int, ValueKind.Int);
        On(v, RemoveCall, c => (enemyActions ??= GetComponent<EnemyActions>())?.Remove(c[0].AsBool()), ValueKind.Bool);
        On(v, CanBeEatenCall, ReplayCanBeEaten, ValueKind.Bool);
    }

    /// <summary>
    /// A handler that runs only for calls of the creature's owner with the arguments it expects. A call of the
    /// previous owner may still arrive after a transfer and is dropped quietly; other arguments are refused.
    /// </summary>
    private void On(NetView v, string method, Action<RpcCall> handler, params ValueKind[] kinds) =>
        v.RegisterRpc(method, call =>
        {
            if (!IsFromOwner(call)) return;
            if (HasArguments(call, kinds)) handler(call);
            else rejections!.Reject(call.SenderId, "a creature's call with other arguments");
        });

    /// <summary>The owner, or the master client while nobody owns this room object.</summary>
    private bool IsFromOwner(RpcCall call)
    {
        var owner = call.View.OwnerId;
        return call.SenderId == owner || owner == 0 && room?.CurrentRoom is { } r && call.SenderId == r.MasterClientId;
    }

    private static bool HasArguments(RpcCall call, ValueKind[] kinds)
    {
        if (call.Count != kinds.Length) return false;
        for (var i = 0; i < kinds.Length; i++)
            if (call[i].Kind != kinds[i]) return false;
        return true;
    }

    private void OnOwnershipChanged(NetView changed, int previousOwner)
    {
        if (changed == view) FollowOrLead(changed.IsMine);
    }

    /// <summary>The owner runs the creature's decisions and physics; a follower holds still and waits for the stream.</summary>
    private void FollowOrLead(bool mine)
    {
        var e = enemy!;
        e.isControllable = mine;
        // Online nothing tells a creature it is out of sight: its collider stays on for bites on every copy, and
        // the owner's body for its patrol.
        e.EnableComponents(true, false);
        var patrol = GetComponent<PhysicalIdleMovement>();
        var body = e.myRigidbody;
        if (mine)
        {
            if (e.IsIdle()) patrol?.ResumeMovement();
            if (body != null && e.IsProvoked()) body.IsKinematic = false;
            return;
        }
        // From the pose it has now: the last stream it read may be long stale.
        Follow(myTransform!.Position);
        realRotation = myTransform.Rotation;
        patrol?.StopMovement(true);
        if (body != null) Hold(body);
    }

    /// <summary>A held body goes only where the stream puts it: a kinematic body still moves at its velocity.</summary>
    private static void Hold(Grawl.Engine.PhysicsComponents.Rigidbody body)
    {
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
    }

    private void Stream(NetStream stream)
    {
        if (stream.IsWriting)
        {
            stream.Write(myTransform!.Position);
            stream.Write(myTransform.Rotation);
            return;
        }
        var position = stream.ReadVector3();
        var rotation = stream.ReadQuaternion();
        var owner = view!.OwnerId == 0 ? room!.CurrentRoom?.MasterClientId ?? 0 : view.OwnerId;
        if (stream.HadInvalidData)
        {
            rejections!.Reject(owner, "a creature's stream update too short or not numbers");
            return;
        }
        if (!movement.Follow(position, Time.UnscaledTime, rules!)) rejections!.Reject(owner, "a creature's move farther than any runs");
        realPosition = movement.Position;
        realRotation = rotation;
    }

    /// <summary>Believes this position from now on.</summary>
    private void Follow(Vector3 position)
    {
        movement.Reset(position, Time.UnscaledTime, rules!);
        realPosition = position;
    }

    private void OnProvoked(ZorPlayer player, bool isForced)
    {
        CheckAndRequestOwnership();
        provoker = player;
        isProvocationForced = isForced;
        if (!IsInvoking(nameof(SendProvoked))) Invoke(nameof(SendProvoked), SendProvoked, OnlineMatchMaker.ownershipTransferCallDelay);
    }

    /// <summary>Sent only when the ownership arrived in time; otherwise the provocation is dropped.</summary>
    private void SendProvoked()
    {
        enemy!.isControllable = IsMine;
        var target = provoker?.GetComponent<NetworkView>();
        provoker = null;
        if (IsMine && target != null) view!.Rpc(ProvokedCall, RpcTarget.All, isProvocationForced, target.ViewId);
    }

    private void ReplayProvoked(RpcCall call)
    {
        var player = NetworkView.Find(Runtime, call[1].AsInt())?.GetComponent<ZorPlayer>();
        if (player != null) enemyActions!.Provoked(player, call[0].AsBool());
    }

    /// <summary>
    /// Raised each physics step while the bite check overlaps; only the first starts the bite on the other copies,
    /// the turn towards the target that follows reaches them through the stream.
    /// </summary>
    private void OnAttack()
    {
        if (!IsMine) return;
        if (enemy!.state == EnemyState.kEnemyAttacking) enemyActions!.Attack();
        else view!.Rpc(AttackCall, RpcTarget.All);
    }

    private void OnBecomeSafe()
    {
        if (IsMine) view!.Rpc(BecomeSafeCall, RpcTarget.All);
    }

    private void OnEndAttack()
    {
        if (IsMine) view!.Rpc(EndAttackCall, RpcTarget.All);
    }

    private void OnApplyDamage(int damage, int playerId)
    {
        if (IsMine) view!.Rpc(ApplyDamageCall, RpcTarget.All, damage, playerId);
    }

    /// <summary>Every copy loses the health; only the attacker's own client scores the kill.</summary>
    private void ReplayDamage(RpcCall call)
    {
        var damage = call[0].AsInt();
        if (damage < 0 || damage > MaxPlayerDamage)
        {
            rejections!.Reject(call.SenderId, "a hit on a creature harder than any player's");
            return;
        }
        var local = OnlineMatchMaker.Of(Runtime)?.LocalCharacter;
        var canUpdateStats = local != null && call[1].AsInt() == local.ViewId;
        // A hit on a carcass reports it dead again; that is no new kill.
        var killed = enemy!.state != EnemyState.kEnemyDead && enemyActions!.ApplyDamage(damage, canUpdateStats);
        if (!canUpdateStats || !killed) return;
        var scorer = local!.GetComponent<NetworkCharacter>();
        if (RequireReference(scorer, "local NetworkCharacter")) scorer.UpdateScore(enemy.rewardValue);
    }

    private bool OnRemove(bool isEaten)
    {
        if (!IsMine) return false;
        view!.Rpc(RemoveCall, RpcTarget.All, isEaten);
        return true;
    }

    private void SendCanBeEaten()
    {
        if (IsMine) view!.Rpc(CanBeEatenCall, RpcTarget.All, pendingCanBeEaten);
    }

    private void ReplayCanBeEaten(RpcCall call)
    {
        var eat = GetComponent<EnemyEatTransform>();
        if (eat != null) eat.canBeEaten = call[0].AsBool();
    }
}

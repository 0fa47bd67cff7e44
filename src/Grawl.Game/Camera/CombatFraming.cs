using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Game.Session;
using Grawl.Game.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Camera;

/// <summary>
/// Keeps a fight in view: a creature, rival or carcass a few body lengths ahead of the camera's heading makes the
/// camera swing round to its side, rise and pull back, aiming between the two, so the dinosaur's own body never hides
/// it; the camera eases back once it has gone. The lock key (or the right stick's press) locks on to the
/// nearest living creature or rival, which the camera then turns to and frames wherever it is, until it dies, runs
/// out of reach or the key is pressed again. <see cref="ZorCamera"/> puts the framing on its pose each frame.
/// </summary>
public sealed class CombatFraming : Component, IKeyBindingListener
{
    public FollowCameraTuning tuning = new();
    /// <summary>Layers of what a fight is with: living and dead creatures and the other players' dinosaurs.</summary>
    public int threatMask;

    private readonly List<Collider> nearby = new();
    private Key lockKey = Key.None;
    private ZorCamera? rig;
    private Component? locked;
    private Vector3 threatPoint;
    private float weight;
    // The shoulder the camera moves over: +1 right, -1 left of its heading.
    private float side = 1f;

    /// <summary>How far the camera is into its framing pose, 0 to 1.</summary>
    public float Weight => weight;
    /// <summary>What the camera is locked on to (a creature or a rival's dinosaur), or null.</summary>
    public Component? Locked => locked;
    /// <summary>The middle of what is framed, or of what was last framed while the camera eases back.</summary>
    public Vector3 ThreatPoint => threatPoint;

    protected override void Start()
    {
        rig = GetComponent<ZorCamera>();
        OnKeyBindingsChanged();
    }

    public void OnKeyBindingsChanged() => lockKey = DesktopActions.KeyOf(DesktopActions.Lock);

    protected override void Update()
    {
        var player = GameController.SharedController?.player;
        if (player == null || rig == null || !rig.IsFollowing)
        {
            locked = null;
            weight = 0f;
            return;
        }
        if (LockPressed()) locked = locked == null ? Nearest(player, tuning.LockRange, ahead: false) : null;
        if (locked != null && !(IsAlive(locked) && Distance(player, locked) <= tuning.LockBreakRange)) locked = null;
        var threat = locked ?? Nearest(player, tuning.FramingRange, ahead: true);
        if (threat != null) Follow(player, threat);
        var rate = threat != null ? tuning.FramingEaseIn : tuning.FramingEaseOut;
        weight = MathUtil.MoveTowards(weight, threat != null ? 1f : 0f, rate * Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        locked = null;
        weight = 0f;
    }

    /// <summary>
    /// Moves a camera posed as it would be without the fight into the framing pose, as far as <see cref="Weight"/>
    /// has come; <paramref name="focus"/> is the point on the dinosaur it keeps in sight.
    /// </summary>
    public void Frame(Transform camera, Vector3 focus)
    {
        if (weight <= 0f) return;
        var w = weight * weight * (3f - 2f * weight);
        // Round to the threat's side first: from straight behind, the body hides anything close in front of it.
        camera.RotateAround(focus, Vector3.UnitY, -side * tuning.FramingSwing * w);
        var forward = MathUtil.NormalizeSafe(camera.Forward with { Y = 0f });
        if (forward == Vector3.Zero) return;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        camera.Position += w * (right * (side * tuning.FramingShoulder) + Vector3.UnitY * tuning.FramingRise - forward * tuning.FramingPullBack);
        var aim = Vector3.Lerp(focus, threatPoint, tuning.FramingAimShare);
        camera.Rotation = MathUtil.Slerp(camera.Rotation, MathUtil.LookRotation(aim - camera.Position, Vector3.UnitY), w);
    }

    private bool LockPressed() =>
        !Runtime.Canvas.HasKeyboardFocus && !Runtime.Canvas.NavigationTookInput
        && (Input.GetKeyDown(lockKey) || Input.GetButtonDown(GamepadButton.RightStick));

    /// <summary>Takes the threat's middle and picks the shoulder on its side; a threat nearly dead ahead keeps the one it has.</summary>
    private void Follow(ZorPlayer player, Component threat)
    {
        threatPoint = PointOf(threat);
        var heading = MathUtil.Euler(0f, rig!.ViewHeading, 0f);
        var across = Vector3.Dot(threatPoint - player.Transform.Position, Vector3.Transform(Vector3.UnitX, heading));
        if (MathF.Abs(across) > 0.5f) side = MathF.Sign(across);
    }

    /// <summary>
    /// The nearest creature or rival within <paramref name="range"/>: any living one, or (<paramref name="ahead"/>)
    /// one living or dead within the framing angle of the camera's heading. The island's creatures come from the
    /// generator, since one waiting out of sight has no collider; rivals and other carcasses from the physics.
    /// </summary>
    private Component? Nearest(ZorPlayer player, float range, bool ahead)
    {
        var from = player.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, rig!.ViewHeading, 0f));
        Component? best = null;
        var bestDistance = range;
        Runtime.Physics.OverlapSphere(from, range, threatMask, nearby, hitTriggers: true);
        foreach (var collider in nearby)
        {
            // A carcass's body becomes a trigger (its reach for eating); a living creature's triggers are its senses.
            if (OwnerOf(collider) is not { } owner || owner == player || (collider.IsTrigger && owner is not Enemy { IsDead: true })) continue;
            Consider(owner, from, forward, ahead, ref best, ref bestDistance);
        }
        if (GameController.SharedController?.enemyGenerator?.enemyList is { } creatures)
            foreach (var creature in creatures)
                if (creature.GameObject.ActiveInHierarchy) Consider(creature, from, forward, ahead, ref best, ref bestDistance);
        return best;
    }

    private void Consider(Component owner, Vector3 from, Vector3 forward, bool ahead, ref Component? best, ref float bestDistance)
    {
        if (owner is Enemy { isEaten: true } || (!ahead && !IsAlive(owner))) return;
        var to = PointOf(owner) - from;
        var distance = to.Length();
        if (distance >= bestDistance) return;
        if (ahead && MathUtil.Angle(forward, to with { Y = 0f }) > tuning.FramingHalfAngle) return;
        best = owner;
        bestDistance = distance;
    }

    private static Component? OwnerOf(Collider collider) =>
        (Component?)collider.GetComponentInParent<Enemy>() ?? collider.GetComponentInParent<ZorPlayer>();

    private static bool IsAlive(Component owner) => !owner.IsDestroyed && owner.GameObject.ActiveInHierarchy && owner switch
    {
        Enemy creature => !creature.IsDead,
        ZorPlayer rival => rival.State != PlayerState.kPlayerDead,
        _ => false,
    };

    private static Vector3 PointOf(Component owner) => owner.GetComponent<Collider>() is { } body ? body.Bounds.Center : owner.Transform.Position;

    private static float Distance(ZorPlayer player, Component other) => Vector3.Distance(player.Transform.Position, PointOf(other));
}

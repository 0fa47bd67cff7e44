using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Game.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Net.Bots;

public sealed partial class BotPilot
{
    private enum Aim { Wander, Chase, Flee, Water, Still }

    private readonly List<ZorPlayer> players = new();
    private readonly List<Enemy> creatures = new();
    private readonly List<Vector3> waterPoints = new();
    private bool decided;
    private bool drinking;
    private float matchTime;
    private string matchRoom = "?";
    private float leaveAt;
    private float decisionTimer;
    private float wanderTimer;
    // Degrees the bot's chase is off its target until its next decision.
    private float aimOffset;
    private float progressTimer;
    private Vector3 lastPlace;
    private float detourLeft;
    private float detourAngle;

    /// <summary>Metres a bot that pushes on moves at the least in <see cref="BotTuning.StuckSeconds"/>; less, it is caught on something.</summary>
    private const float StuckDistance = 1f;
    private Vector3 wanderHeading = Vector3.UnitZ;
    private Transform? target;
    private Vector3 waterPoint;
    private Aim aim;

    private void ResetMatch()
    {
        decided = false;
        drinking = false;
        matchTime = 0f;
        matchRoom = "?";
        decisionTimer = 0f;
        wanderTimer = 0f;
        target = null;
        aim = Aim.Wander;
        progressTimer = detourLeft = 0f;
        waterPoints.Clear();
    }

    private void Play(OnlineMatchMaker matchMaker, float dt)
    {
        if (decided)
        {
            // The match's card came up: back to the menu, to ask for the next one after a wait of the bot's own.
            if (Runtime.Find("GameOverItems") is { ActiveInHierarchy: true }) session?.GoBackToMainMenu();
            return;
        }
        // Fixed as the match starts: the ranks of those left change as others go, and the room is gone once the service is.
        if (matchTime == 0f)
        {
            leaveAt = matchSeconds + RoomRank() * tuning.LeaveGap;
            matchRoom = Need<OnlineServices>().Room.CurrentRoom?.Name ?? "?";
        }
        matchTime += dt;
        var me = matchMaker.LocalCharacter?.GetComponent<ZorPlayer>();
        if (me == null || me.State == PlayerState.kPlayerDead) return;
        if (matchSeconds > 0f && matchTime >= leaveAt)
        {
            Leave();
            return;
        }
        decisionTimer -= dt;
        if (decisionTimer <= 0f)
        {
            decisionTimer = tuning.DecisionInterval;
            Decide(me);
        }
        Steer(me, dt);
    }

    /// <summary>The bot's place among the room's players, so that bots leaving at a time limit leave one by one.</summary>
    private int RoomRank()
    {
        var room = Need<OnlineServices>().Room.CurrentRoom;
        if (room == null) return 0;
        for (var i = 0; i < room.Players.Count; i++)
            if (room.Players[i].IsLocal) return i;
        return 0;
    }

    /// <summary>Leaves as the quit popup's Yes does: out of the room and back to the menu.</summary>
    private void Leave()
    {
        Report(BotOutcome.Left);
        Runtime.FindObjectOfType<GameQuit>(includeInactive: true)?.YesPressed();
    }

    private void Decide(ZorPlayer me)
    {
        var hud = session?.uiController;
        var health = hud?.healthSlider?.Fill ?? 1f;
        var water = hud?.waterSlider?.Fill ?? 1f;
        if (drinking)
        {
            if (water < tuning.DrinkUntilShare && me.isOnWater) return;
            ReleaseDrink();
        }
        // Rivals are on the map however far; creatures count only within sight.
        var rival = NearestRival(me);
        var creature = NearestCreature(me);
        var threat = rival != null && InSight(rival, me) ? rival : creature;
        aimOffset = Random.Range(-tuning.AimError, tuning.AimError);
        if (threat != null && health < tuning.FleeHealthShare)
        {
            target = threat;
            aim = Aim.Flee;
        }
        else if (water < tuning.ThirstShare) SeekWater(me);
        else if ((target = rival ?? creature) != null) Chase(me, target);
        else Wander();
    }

    private void SeekWater(ZorPlayer me)
    {
        if (me.isOnWater)
        {
            aim = Aim.Still;
            Stick(Vector2.Zero);
            drinking = Runtime.Find("DrinkButton")?.GetComponent<Button>()?.Press() == true;
            return;
        }
        if (waterPoints.Count == 0) FindWater();
        if (waterPoints.Count == 0)
        {
            Wander();
            return;
        }
        var here = me.Transform.Position;
        waterPoint = waterPoints[0];
        foreach (var p in waterPoints)
            if (Vector3.DistanceSquared(p, here) < Vector3.DistanceSquared(waterPoint, here)) waterPoint = p;
        aim = Aim.Water;
    }

    /// <summary>The middles of the water's colliders, gathered once a match: the river's pieces and the ponds.</summary>
    private void FindWater()
    {
        foreach (var obj in Runtime.Objects)
            if (!obj.IsDestroyed && obj.CompareTag("Water") && obj.GetComponent<Grawl.Engine.PhysicsComponents.Collider>() is { } collider)
                waterPoints.Add(collider.Bounds.Center);
    }

    private void ReleaseDrink()
    {
        if (!drinking) return;
        drinking = false;
        Runtime.Find("DrinkButton")?.GetComponent<Button>()?.Release();
    }

    private void Chase(ZorPlayer me, Transform prey)
    {
        aim = Aim.Chase;
        var reach = me.tuning.AttackRadius + tuning.BiteReachMargin;
        if (Vector3.DistanceSquared(Flat(prey.Position), Flat(me.Transform.Position)) > reach * reach) return;
        if (MathF.Abs(TurnTowards(me, prey.Position - me.Transform.Position)) > tuning.FullTurnAngle) return;
        Stick(Vector2.Zero);
        Runtime.Find("BiteButton")?.GetComponent<Button>()?.Click();
    }

    private void Wander()
    {
        aim = Aim.Wander;
        wanderTimer -= tuning.DecisionInterval;
        if (wanderTimer > 0f) return;
        wanderTimer = tuning.WanderTurnInterval;
        var angle = Random.Range(0f, MathF.Tau);
        wanderHeading = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>The nearest other living dinosaur of the match, however far, or null.</summary>
    private Transform? NearestRival(ZorPlayer me)
    {
        var best = float.PositiveInfinity;
        Transform? found = null;
        Runtime.FindObjectsOfType(players);
        foreach (var p in players)
        {
            if (p == me || p.State == PlayerState.kPlayerDead || p.GetComponent<NetworkView>() is not { IsMine: false }) continue;
            Closer(p.Transform, me.Transform.Position, ref best, ref found);
        }
        return found;
    }

    /// <summary>The nearest living creature within sight, or null.</summary>
    private Transform? NearestCreature(ZorPlayer me)
    {
        var best = tuning.SightRange * tuning.SightRange;
        Transform? found = null;
        Runtime.FindObjectsOfType(creatures);
        foreach (var c in creatures)
            if (!c.IsDead) Closer(c.Transform, me.Transform.Position, ref best, ref found);
        return found;
    }

    private bool InSight(Transform other, ZorPlayer me) =>
        Vector3.DistanceSquared(other.Position, me.Transform.Position) <= tuning.SightRange * tuning.SightRange;

    private static void Closer(Transform candidate, Vector3 here, ref float best, ref Transform? found)
    {
        var d = Vector3.DistanceSquared(candidate.Position, here);
        if (d >= best) return;
        best = d;
        found = candidate;
    }

    /// <summary>Every frame: the stick towards (or away from) what the last decision chose, round what it is caught on.</summary>
    private void Steer(ZorPlayer me, float dt)
    {
        if (me.State == PlayerState.kPlayerAttacking || drinking || aim == Aim.Still) return;
        var here = me.Transform.Position;
        var heading = aim switch
        {
            Aim.Chase when target is { GameObject.IsDestroyed: false } => Turned(target.Position - here, aimOffset),
            Aim.Flee when target is { GameObject.IsDestroyed: false } => here - target.Position,
            Aim.Water => waterPoint - here,
            _ => wanderHeading,
        };
        if (CaughtOnSomething(me, dt)) heading = Turned(heading, detourAngle);
        var turn = TurnTowards(me, heading);
        var x = Math.Clamp(turn / tuning.FullTurnAngle, -1f, 1f);
        // Far off the heading it turns nearly on the spot rather than running a wide circle.
        Stick(new Vector2(x, MathF.Abs(turn) > 2f * tuning.FullTurnAngle ? 0.3f : 1f));
    }

    /// <summary>
    /// Whether the bot goes round an obstacle now: one that pushed on for a while and barely moved (a tree, a rock, a
    /// steep bank) turns a quarter to one side, drawn at random, for as long again.
    /// </summary>
    private bool CaughtOnSomething(ZorPlayer me, float dt)
    {
        if (detourLeft > 0f)
        {
            detourLeft -= dt;
            return true;
        }
        if ((progressTimer -= dt) > 0f) return false;
        progressTimer = tuning.StuckSeconds;
        var here = Flat(me.Transform.Position);
        var moved = Vector3.Distance(here, lastPlace);
        lastPlace = here;
        var biting = aim == Aim.Chase && target != null && Vector3.Distance(Flat(target.Position), here) <= me.tuning.AttackRadius + tuning.BiteReachMargin;
        if (moved >= StuckDistance || biting) return false;
        detourLeft = tuning.StuckSeconds;
        detourAngle = Random.Value < 0.5f ? -90f : 90f;
        return true;
    }

    /// <summary>The heading turned by <paramref name="degrees"/> to the right, as a bot that aims no better does.</summary>
    private static Vector3 Turned(Vector3 heading, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector3(heading.X * cos + heading.Z * sin, 0f, heading.Z * cos - heading.X * sin);
    }

    /// <summary>Degrees the dinosaur must turn to face along <paramref name="heading"/>; positive is to its right.</summary>
    private static float TurnTowards(ZorPlayer me, Vector3 heading)
    {
        var f = me.Transform.Forward;
        var cross = f.Z * heading.X - f.X * heading.Z;
        var dot = f.X * heading.X + f.Z * heading.Z;
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private void Stick(Vector2 stick) => Runtime.Input.SetSticks(stick, Vector2.Zero);
}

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
        waterPoints.Clear();
    }

    private void Play(OnlineMatchMaker matchMaker, float dt)
    {
        if (decided) return;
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
        Steer(me);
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
        target = Nearest(me);
        if (target != null && health < tuning.FleeHealthShare) aim = Aim.Flee;
        else if (water < tuning.ThirstShare) SeekWater(me);
        else if (target != null) Chase(me, target);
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

    /// <summary>The nearest other living dinosaur or creature within sight, or null.</summary>
    private Transform? Nearest(ZorPlayer me)
    {
        var here = me.Transform.Position;
        var best = tuning.SightRange * tuning.SightRange;
        Transform? found = null;
        Runtime.FindObjectsOfType(players);
        foreach (var p in players)
        {
            if (p == me || p.State == PlayerState.kPlayerDead || p.GetComponent<NetworkView>() is not { IsMine: false }) continue;
            Closer(p.Transform, here, ref best, ref found);
        }
        Runtime.FindObjectsOfType(creatures);
        foreach (var c in creatures)
            if (!c.IsDead) Closer(c.Transform, here, ref best, ref found);
        return found;
    }

    private static void Closer(Transform candidate, Vector3 here, ref float best, ref Transform? found)
    {
        var d = Vector3.DistanceSquared(candidate.Position, here);
        if (d >= best) return;
        best = d;
        found = candidate;
    }

    /// <summary>Every frame: the stick towards (or away from) what the last decision chose.</summary>
    private void Steer(ZorPlayer me)
    {
        if (me.State == PlayerState.kPlayerAttacking || drinking || aim == Aim.Still) return;
        var here = me.Transform.Position;
        var heading = aim switch
        {
            Aim.Chase when target is { GameObject.IsDestroyed: false } => target.Position - here,
            Aim.Flee when target is { GameObject.IsDestroyed: false } => here - target.Position,
            Aim.Water => waterPoint - here,
            _ => wanderHeading,
        };
        var turn = TurnTowards(me, heading);
        var x = Math.Clamp(turn / tuning.FullTurnAngle, -1f, 1f);
        // Far off the heading it turns nearly on the spot rather than running a wide circle.
        Stick(new Vector2(x, MathF.Abs(turn) > 2f * tuning.FullTurnAngle ? 0.3f : 1f));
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

using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Balance;

public enum Outcome { Win, Loss, Escaped }

/// <summary>How a fight ended: health left out of the dinosaur's full bar, and the game seconds it took.</summary>
public sealed record FightResult(Outcome Outcome, int HealthLeft, int FullHealth, float Seconds);

/// <summary>
/// A player on the keys as a newcomer plays: turn to face the nearest living foe, run at it, bite when it is in reach;
/// or turn away and sprint.
/// </summary>
internal static class ScriptedFighter
{
    // Inside the bite's reach of 7.5 m from the body's middle, with room for a creature that steps back.
    private const float BiteDistance = 6f;
    private const float FacingDegrees = 12f;

    public static FightResult Fight(GameScene game, IReadOnlyList<Enemy> foes, float limitSeconds) =>
        Play(game, limitSeconds, () => Nearest(game, foes) is { } foe ? Attack(game, foe) : Done.Won);

    /// <summary>Sprints straight away from the foes until none of them chases, bites or turns any more.</summary>
    public static FightResult Flee(GameScene game, IReadOnlyList<Enemy> foes, float limitSeconds) =>
        Play(game, limitSeconds, () =>
        {
            if (!foes.Any(f => !f.IsDead && f.IsProvoked())) return Done.Won;
            var centre = foes.Where(f => !f.IsDead).Aggregate(Vector3.Zero, (sum, f) => sum + f.Transform.Position) / foes.Count(f => !f.IsDead);
            var away = 2f * game.Player!.Transform.Position - centre;
            Steer(game, away, run: true, sprint: true);
            return Done.No;
        });

    private enum Done { No, Won }

    private static FightResult Play(GameScene game, float limitSeconds, Func<Done> step)
    {
        var player = game.Player!;
        var bar = game.Session.uiController!.healthSlider!;
        var clock = 0f;
        var outcome = Outcome.Escaped;
        while (clock < limitSeconds)
        {
            if (player.State == PlayerState.kPlayerDead) { outcome = Outcome.Loss; break; }
            if (step() == Done.Won) { outcome = Outcome.Win; break; }
            game.Host.Frame();
            clock += GameScene.FrameTime;
        }
        Release(game.Runtime.Input);
        return new FightResult(outcome, (int)MathF.Round(bar.CurrentValue), (int)MathF.Round(bar.maxValue), clock);
    }

    private static Done Attack(GameScene game, Enemy foe)
    {
        var player = game.Player!;
        var distance = Flat(foe.Transform.Position - player.Transform.Position).Length();
        var inReach = distance < BiteDistance;
        Steer(game, foe.Transform.Position, run: !inReach, sprint: distance > 3f * BiteDistance);
        var input = game.Runtime.Input;
        // A tap: down one frame, up the next, as a player presses it.
        input.SetKey(Key.Q, inReach && MathF.Abs(player.YawTo(foe.Transform.Position)) < 45f && !input.GetKey(Key.Q));
        return Done.No;
    }

    private static void Steer(GameScene game, Vector3 towards, bool run, bool sprint)
    {
        var input = game.Runtime.Input;
        var yaw = game.Player!.YawTo(towards);
        input.SetKey(Key.D, yaw > FacingDegrees);
        input.SetKey(Key.A, yaw < -FacingDegrees);
        input.SetKey(Key.W, run);
        input.SetKey(Key.LeftShift, run && sprint);
    }

    private static Enemy? Nearest(GameScene game, IReadOnlyList<Enemy> foes)
    {
        var at = game.Player!.Transform.Position;
        return foes.Where(f => !f.IsDead).MinBy(f => Flat(f.Transform.Position - at).LengthSquared());
    }

    private static void Release(Input input)
    {
        foreach (var key in new[] { Key.W, Key.A, Key.D, Key.Q, Key.LeftShift }) input.SetKey(key, false);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

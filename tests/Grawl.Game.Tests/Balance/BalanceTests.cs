using Grawl.Content.Enemies;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Balance;

/// <summary>
/// A fresh dinosaur (no upgrades) on the real island against each fighting kind, the packs and what the generator
/// sends near the start, played by <see cref="ScriptedFighter"/>. The table here is what the design asks for;
/// docs/balance.md shows what was measured, and must say what this run measured
/// (GRAWL_WRITE_BALANCE=1 rewrites its rows).
/// </summary>
[Trait("Category", "Slow")]
public sealed class BalanceTests
{
    private const float SetDownMetres = 14f;
    private const float FightLimit = 40f;
    private const float SideBySide = 4f;

    // Fight, kinds set down, outcome, least health left in percent of the full bar. Kinds side by side stand ahead
    // 4 m apart; a list with gaps (".") stands on a circle round the dinosaur, the first ahead, the rest clockwise.
    public static TheoryData<string, string, Outcome, int> SetDownFights => new()
    {
        { "One scuttler", "Scuttler", Outcome.Win, 100 },
        { "One browser", "Browser", Outcome.Win, 100 },
        { "One raptor", "Raptor", Outcome.Win, 50 },
        { "One skywing", "Skywing", Outcome.Win, 50 },
        { "One blastbeetle", "Blastbeetle", Outcome.Win, 50 },
        { "One hornbrute", "Hornbrute", Outcome.Loss, 0 },
        { "Two raptors side by side", "Raptor Raptor", Outcome.Win, 50 },
        { "Three raptors side by side", "Raptor Raptor Raptor", Outcome.Win, 30 },
        { "Two raptors at the flanks", "Raptor . Raptor", Outcome.Win, 50 },
        { "Three raptors around", "Raptor Raptor Raptor .", Outcome.Win, 30 },
    };

    [Theory]
    [MemberData(nameof(SetDownFights))]
    public void AFreshDinosaurFightsWhatIsSetDownAhead(string fight, string kinds, Outcome expected, int leastHealthPercent)
    {
        using var game = Fresh();
        var foes = SetDown(game, kinds.Split(' '));
        var result = ScriptedFighter.Fight(game, foes, FightLimit);
        Expect(fight, kinds, result, expected, leastHealthPercent);
    }

    public static TheoryData<string, string, Outcome, int> Flights => new()
    {
        { "Sprinting from three raptors", "Raptor Raptor Raptor", Outcome.Win, 50 },
        { "Sprinting from three raptors around", "Raptor Raptor Raptor .", Outcome.Win, 30 },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void AFreshDinosaurSprintsAwayFromAPack(string fight, string kinds, Outcome expected, int leastHealthPercent)
    {
        using var game = Fresh();
        var foes = SetDown(game, kinds.Split(' '));
        Assert.True(game.Host.RunUntil(() => foes.Any(f => f.IsProvoked()), 8f), "the pack never noticed the dinosaur");
        var result = ScriptedFighter.Flee(game, foes, FightLimit);
        Expect(fight, kinds, result, expected, leastHealthPercent);
    }

    // Fight, the session minute of the round, outcome, least health left; the round's fighters are named in the doc.
    public static TheoryData<string, int, Outcome, int> Rounds => new()
    {
        { "Round near the start, minute 1", 1, Outcome.Win, 50 },
        { "Round near the start, minute 3", 3, Outcome.Win, 50 },
        { "Round near the start, minute 6", 6, Outcome.Win, 30 },
        { "Round near the start, minute 12", 12, Outcome.Win, 30 },
    };

    /// <summary>
    /// Every round of the session up to the minute is placed where the dinosaur started, those before the last eaten
    /// at once; then the dinosaur fights the last round's fighters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void AFreshDinosaurFightsTheGeneratorsRoundNearTheStart(string fight, int minute, Outcome expected, int leastHealthPercent)
    {
        using var game = Fresh();
        var generator = game.Session.enemyGenerator!;
        var round = new List<Enemy>();
        for (var seconds = generator.tuning.RoundInterval; seconds <= minute * 60f; seconds += generator.tuning.RoundInterval)
        {
            foreach (var enemy in round) EatAtOnce(enemy);
            generator.sessionStartedAt = game.Runtime.Time.TimeSinceStart - seconds;
            var placedBefore = generator.enemyList!.Where(e => !e.IsFree()).ToHashSet();
            generator.PlaceRegularEnemies();
            round = generator.enemyList!.Where(e => !e.IsFree() && !placedBefore.Contains(e) && !e.IsDead).ToList();
        }
        var fighters = round.Where(e => e.tuning.CanAttack).ToList();
        var result = ScriptedFighter.Fight(game, fighters, 2f * FightLimit);
        var named = fighters.Count == 0 ? "no fighter" : string.Join(" ", fighters.Select(KindOf));
        Expect(fight, named, result, expected, leastHealthPercent);
    }

    private static GameScene Fresh()
    {
        var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        // Only the creatures each fight sets down take part.
        game.Session.enemyGenerator!.StopGeneration();
        game.Host.RunFor(1f);
        return game;
    }

    private static List<Enemy> SetDown(GameScene game, string[] kinds)
    {
        var generator = game.Session.enemyGenerator!;
        var player = game.Player!.Transform;
        var around = kinds.Contains(".");
        var placed = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == ".") continue;
            var angle = 2f * MathF.PI * i / kinds.Length;
            var at = around
                ? player.Position + (player.Forward * MathF.Cos(angle) + player.Right * MathF.Sin(angle)) * SetDownMetres
                : player.Position + player.Forward * SetDownMetres + player.Right * ((i - (kinds.Length - 1) * 0.5f) * SideBySide);
            generator.AddSpecialEnemy(kinds[i], at with { Y = at.Y + 1f });
            placed++;
        }
        return generator.enemyList!.TakeLast(placed).ToList();
    }

    private static void EatAtOnce(Enemy enemy)
    {
        if (!enemy.IsDead) enemy.Die(false);
        enemy.GetComponent<EnemyActions>()!.Remove(true);
    }

    private static string KindOf(Enemy enemy) =>
        Enum.GetValues<CreatureKind>().First(k => ReferenceEquals(CreatureTunings.For(k), enemy.tuning)).ToString();

    private static void Expect(string fight, string foes, FightResult result, Outcome expected, int leastHealthPercent)
    {
        var row = BalanceDoc.Row(fight, foes, result);
        Assert.True(result.Outcome == expected, $"{row}: expected {expected}");
        Assert.True(result.HealthLeft * 100 >= leastHealthPercent * result.FullHealth, $"{row}: expected at least {leastHealthPercent}% health left");
        BalanceDoc.Check(fight, row);
    }
}

using Grawl.Content.Enemies;
using Grawl.Engine.Tuning;
using static Grawl.Game.Common.Constants;

namespace Grawl.Content.Online;

/// <summary>
/// A giant boss of the online match: a creature kind grown by <see cref="Scale"/> on every axis, with its health,
/// reward and bite multiplied.
/// </summary>
public sealed record GiantTuning
{
    public required CreatureKind Kind { get; init; }
    public required float Scale { get; init; }
    public required float HealthFactor { get; init; }
    public required float RewardFactor { get; init; }
    public required float DamageFactor { get; init; }
}

/// <summary>What the networked creatures' names build, and the checks that keep them land creatures of the generator.</summary>
public static class OnlineCreatures
{
    /// <summary>
    /// "NormalEnemies/Enemy_" + k builds kind k − 1 of this list: the land kinds the offline generator places in the
    /// open, prey first. The spitter is placed by hand, the snapjaw keeps to water, and the beetle's burst is not
    /// shared between clients, so none of them is here.
    /// </summary>
    public static IReadOnlyList<CreatureKind> NormalKinds { get; } =
        [CreatureKind.Scuttler, CreatureKind.Browser, CreatureKind.Raptor, CreatureKind.Skywing, CreatureKind.Hornbrute];

    /// <summary>Every "GiantBosses/Giant_" + n: a hornbrute twice as big that takes three players' worth of bites.</summary>
    public static GiantTuning Giant { get; } = new() { Kind = CreatureKind.Hornbrute, Scale = 2f, HealthFactor = 4f, RewardFactor = 4f, DamageFactor = 1.5f };

    /// <summary>The rules the lists keep: every kind a land creature the generator places, the giant grown within bounds.</summary>
    public static void Check(TuningCheck check, IReadOnlyList<CreatureKind> normalKinds, GiantTuning giant)
    {
        check.That(normalKinds.Count > 0, nameof(NormalKinds), normalKinds.Count, "must not be empty");
        check.That(normalKinds.Distinct().Count() == normalKinds.Count, nameof(NormalKinds), string.Join(", ", normalKinds), "must not name a kind twice");
        foreach (var kind in normalKinds) CheckPlacedLandKind(check, nameof(NormalKinds), kind);
        var giantCheck = check.Part(nameof(Giant));
        CheckPlacedLandKind(giantCheck, nameof(giant.Kind), giant.Kind);
        giantCheck.That(giant.Scale is >= 1f and <= 4f, nameof(giant.Scale), giant.Scale, "must be 1 to 4");
        giantCheck.That(giant.HealthFactor is >= 1f and <= 10f, nameof(giant.HealthFactor), giant.HealthFactor, "must be 1 to 10");
        giantCheck.That(giant.RewardFactor is >= 1f and <= 10f, nameof(giant.RewardFactor), giant.RewardFactor, "must be 1 to 10");
        giantCheck.That(giant.DamageFactor is >= 1f and <= 4f, nameof(giant.DamageFactor), giant.DamageFactor, "must be 1 to 4");
    }

    private static void CheckPlacedLandKind(TuningCheck check, string field, CreatureKind kind)
    {
        var t = CreatureTunings.For(kind);
        check.That(t.Type == EnemyType.kEnemyLand && !t.OnWaterOnly, field, kind, "must be a land creature");
        check.That(!t.IsColliderTriggerEnemy, field, kind, "must be generated, not placed by hand");
    }
}

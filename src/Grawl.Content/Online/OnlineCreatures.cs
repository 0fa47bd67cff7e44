using Grawl.Content.Enemies;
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

    public static void Validate(IReadOnlyList<CreatureKind> normalKinds, GiantTuning giant)
    {
        var errors = new List<string>();
        if (normalKinds.Count == 0) errors.Add($"{nameof(NormalKinds)} is empty");
        if (normalKinds.Distinct().Count() != normalKinds.Count) errors.Add($"{nameof(NormalKinds)} names a kind twice");
        foreach (var kind in normalKinds) CheckPlacedLandKind(nameof(NormalKinds), kind, errors);
        CheckPlacedLandKind($"{nameof(GiantTuning)}.{nameof(giant.Kind)}", giant.Kind, errors);
        if (!(giant.Scale is >= 1f and <= 4f)) errors.Add($"{nameof(GiantTuning)}: {nameof(giant.Scale)} must be 1 to 4 (was {giant.Scale})");
        if (!(giant.HealthFactor is >= 1f and <= 10f)) errors.Add($"{nameof(GiantTuning)}: {nameof(giant.HealthFactor)} must be 1 to 10 (was {giant.HealthFactor})");
        if (!(giant.RewardFactor is >= 1f and <= 10f)) errors.Add($"{nameof(GiantTuning)}: {nameof(giant.RewardFactor)} must be 1 to 10 (was {giant.RewardFactor})");
        if (!(giant.DamageFactor is >= 1f and <= 4f)) errors.Add($"{nameof(GiantTuning)}: {nameof(giant.DamageFactor)} must be 1 to 4 (was {giant.DamageFactor})");
        if (errors.Count > 0) throw new TuningException(nameof(OnlineCreatures), errors);
    }

    private static void CheckPlacedLandKind(string field, CreatureKind kind, List<string> errors)
    {
        var t = CreatureTuning.For(kind);
        if (t.Type != EnemyType.kEnemyLand || t.OnWaterOnly) errors.Add($"{field}: {kind} is not a land creature");
        if (t.IsColliderTriggerEnemy) errors.Add($"{field}: {kind} is placed by hand, not generated");
    }
}

using Grawl.Engine.Tuning;

namespace Grawl.Game.Enemies;

/// <summary>How the creature generator places its pool around the player; the generator keeps it, the values are in the game's content.</summary>
public sealed record GeneratorTuning : ITuning
{
    /// <summary>Base of the drop distance, in metres: a creature is dropped (this + 5 … 19) × 2.5 from the player.</summary>
    public float PlacementDifference { get; init; }
    /// <summary>Seconds between placement rounds; the first round comes this long after the session starts.</summary>
    public float RoundInterval { get; init; }
    /// <summary>Until this opens a round places at most one creature that fights: no pack near the start or early on.</summary>
    public PlacementGate Packs { get; init; } = new();

    public void Check(TuningCheck check)
    {
        check.NotNegative(nameof(PlacementDifference), PlacementDifference);
        check.Positive(nameof(RoundInterval), RoundInterval);
        check.Nested(nameof(Packs), Packs);
    }
}

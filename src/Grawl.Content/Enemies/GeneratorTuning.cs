using Grawl.Engine.Tuning;

namespace Grawl.Content.Enemies;

/// <summary>
/// How the creature generator places its pool around the player. The scene copies these into the generator;
/// checked at scene start.
/// </summary>
public sealed record GeneratorTuning : ITuning
{
    /// <summary>
    /// Base of the drop distance, in metres: a creature is dropped (this + 5 … 19) × 2.5 from the player, so 10 puts it
    /// 37.5 to 72.5 away, out of the player's close view. Family members follow and ambushers wait at fractions of it.
    /// </summary>
    public float PlacementDifference { get; init; } = 10f;
    /// <summary>Seconds between placement rounds; the first round comes this long after the session starts.</summary>
    public float RoundInterval { get; init; } = 30f;

    public void Check(TuningCheck check)
    {
        check.NotNegative(nameof(PlacementDifference), PlacementDifference);
        check.Positive(nameof(RoundInterval), RoundInterval);
    }
}

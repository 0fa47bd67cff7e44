namespace Grawl.Content.Enemies;

/// <summary>
/// How the creature generator places its pool around the player. The scene copies these into the generator;
/// <see cref="Validate"/> checks them first.
/// </summary>
public sealed record GeneratorTuning
{
    /// <summary>
    /// Base of the drop distance, in metres: a creature is dropped (this + 5 … 19) × 2.5 from the player, so 10 puts it
    /// 37.5 to 72.5 away, out of the player's close view. Family members follow and ambushers wait at fractions of it.
    /// </summary>
    public float PlacementDifference { get; init; } = 10f;
    /// <summary>Seconds between placement rounds; the first round comes this long after the session starts.</summary>
    public float RoundInterval { get; init; } = 30f;

    public void Validate()
    {
        var errors = new List<string>();
        if (!(PlacementDifference >= 0f && float.IsFinite(PlacementDifference)))
            errors.Add($"{nameof(GeneratorTuning)}: {nameof(PlacementDifference)} must not be negative (was {PlacementDifference})");
        if (!(RoundInterval > 0f && float.IsFinite(RoundInterval)))
            errors.Add($"{nameof(GeneratorTuning)}: {nameof(RoundInterval)} must be positive (was {RoundInterval})");
        if (errors.Count > 0) throw new TuningException(nameof(GeneratorTuning), errors);
    }
}

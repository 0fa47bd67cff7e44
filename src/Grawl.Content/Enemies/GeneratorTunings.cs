using Grawl.Game.Enemies;

namespace Grawl.Content.Enemies;

/// <summary>The island's creature generator.</summary>
public static class GeneratorTunings
{
    public static GeneratorTuning Island { get; } = new()
    {
        // A creature lands (10 + 5 … 19) × 2.5 = 37.5 to 72.5 m from the player, out of its close view. Family members
        // follow and ambushers wait at fractions of it.
        PlacementDifference = 10f,
        RoundInterval = 30f,
    };
}

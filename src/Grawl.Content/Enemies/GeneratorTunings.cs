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
        // Two fighters at a fresh Grawl's flanks kill it: packs come after ten minutes or far from the start.
        Packs = new() { AfterSeconds = 600f, BeyondMetres = 250f },
    };
}

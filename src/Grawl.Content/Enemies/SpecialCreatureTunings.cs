using Grawl.Game.Enemies;

namespace Grawl.Content.Enemies;

/// <summary>The island's spitter and blast beetle.</summary>
public static class SpecialCreatureTunings
{
    public static SpecialCreatureTuning Default { get; } = new()
    {
        SpitAnimDuration = 1.2f,
        SpitInterval = 2f,
        // Slow enough for a sprinting dinosaur to dodge.
        GlobSpeed = 9f,
        GlobTurnRate = 70f,
        GlobLifetime = 4f,
        GlobRadius = 0.3f,
        BurstDuration = 3f,
        BurstVanishDelay = 0.2f,
        BurstFragments = 8,
        FragmentSpeed = 6f,
    };
}

using Grawl.Engine.Tuning;

namespace Grawl.Game.Enemies;

/// <summary>
/// When the generator may first place something: once the session has run <see cref="AfterSeconds"/>, or sooner
/// while the player is beyond <see cref="BeyondMetres"/> from where the session started. Both 0: from the start.
/// </summary>
public sealed record PlacementGate : ITuning
{
    public float AfterSeconds { get; init; }
    /// <summary>Distance on the ground (metres) from the session's start point.</summary>
    public float BeyondMetres { get; init; }

    public bool Opens(float sessionSeconds, float metresFromStart) =>
        sessionSeconds >= AfterSeconds || (BeyondMetres > 0f && metresFromStart >= BeyondMetres);

    public void Check(TuningCheck check)
    {
        check.NotNegative(nameof(AfterSeconds), AfterSeconds);
        check.NotNegative(nameof(BeyondMetres), BeyondMetres);
        // A distance alone would never hold anything back: the time is already up at 0.
        check.That(BeyondMetres == 0f || AfterSeconds > 0f, nameof(AfterSeconds), AfterSeconds, "must be positive with a BeyondMetres");
    }
}

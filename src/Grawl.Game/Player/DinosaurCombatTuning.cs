using Grawl.Engine.Tuning;

namespace Grawl.Game.Player;

/// <summary>How the dinosaur bites and aims, what hurts it besides creatures and how hard; part of <see cref="DinosaurTuning"/>.</summary>
public sealed record DinosaurCombatTuning : ITuning
{
    /// <summary>Health lost on touching a creature's special effect (a sting, a spit), in health points.</summary>
    public int SpecialEffectDamage { get; init; }
    /// <summary>Share of the bite's damage that each burn of lava costs (rounded down), from 0 to 1.</summary>
    public float LavaDamageShare { get; init; }
    /// <summary>Seconds between burns while standing in lava; the first comes after as long.</summary>
    public float LavaDamageInterval { get; init; }

    /// <summary>
    /// Shortest time between two bites' damage on every copy of the dinosaur, in seconds. Kept below the bite's own
    /// length, so a copy that hears of the owner's bites a little unevenly still takes each of them.
    /// </summary>
    public float BiteInterval { get; init; }
    /// <summary>How long a press made during a bite waits to become the next bite, in seconds; older presses are dropped.</summary>
    public float BiteBuffer { get; init; }
    /// <summary>Width of the arc in front of the dinosaur that its bite reaches, in degrees (half of it either side).</summary>
    public float BiteArc { get; init; }
    /// <summary>Most the bite turns the dinosaur towards the creature it aims at, in degrees.</summary>
    public float AimTurnLimit { get; init; }
    /// <summary>How fast the bite's aim turns the dinosaur, in degrees per second.</summary>
    public float AimTurnRate { get; init; }

    /// <summary>How a blow taken shows on the screen.</summary>
    public HitFeedbackTuning Feedback { get; init; } = new();

    public void Check(TuningCheck check)
    {
        check.NotNegative(nameof(SpecialEffectDamage), SpecialEffectDamage);
        check.Fraction(nameof(LavaDamageShare), LavaDamageShare);
        check.Positive(nameof(LavaDamageInterval), LavaDamageInterval);
        check.Positive(nameof(BiteInterval), BiteInterval);
        check.NotNegative(nameof(BiteBuffer), BiteBuffer);
        check.That(BiteArc is > 0f and <= 360f, nameof(BiteArc), BiteArc, "must be above 0 and at most 360");
        check.That(AimTurnLimit is >= 0f and <= 180f, nameof(AimTurnLimit), AimTurnLimit, "must lie between 0 and 180");
        check.Positive(nameof(AimTurnRate), AimTurnRate);
        check.Nested(nameof(Feedback), Feedback);
    }
}

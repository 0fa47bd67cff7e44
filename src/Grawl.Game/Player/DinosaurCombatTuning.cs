using Grawl.Engine.Tuning;

namespace Grawl.Game.Player;

/// <summary>What hurts the dinosaur besides creatures, and how hard; part of <see cref="DinosaurTuning"/>.</summary>
public sealed record DinosaurCombatTuning : ITuning
{
    /// <summary>Health lost on touching a creature's special effect (a sting, a spit), in health points.</summary>
    public int SpecialEffectDamage { get; init; }
    /// <summary>Share of the bite's damage that each burn of lava costs (rounded down), from 0 to 1.</summary>
    public float LavaDamageShare { get; init; }
    /// <summary>Seconds between burns while standing in lava; the first comes after as long.</summary>
    public float LavaDamageInterval { get; init; }

    public void Check(TuningCheck check)
    {
        check.NotNegative(nameof(SpecialEffectDamage), SpecialEffectDamage);
        check.Fraction(nameof(LavaDamageShare), LavaDamageShare);
        check.Positive(nameof(LavaDamageInterval), LavaDamageInterval);
    }
}

namespace Grawl.Content.Player;

/// <summary>What hurts the dinosaur besides creatures, and how hard; part of <see cref="DinosaurTuning"/>.</summary>
public sealed record DinosaurCombatTuning
{
    /// <summary>Health lost on touching a creature's special effect (a sting, a spit), in health points.</summary>
    public int SpecialEffectDamage { get; init; } = 10;
    /// <summary>Share of the bite's damage that each burn of lava costs (rounded down), from 0 to 1.</summary>
    public float LavaDamageShare { get; init; } = 0.25f;
    /// <summary>Seconds between burns while standing in lava; the first comes after as long.</summary>
    public float LavaDamageInterval { get; init; } = 2f;

    internal static IEnumerable<string> Problems(DinosaurCombatTuning c)
    {
        const string owner = nameof(DinosaurTuning) + "." + nameof(DinosaurTuning.Combat);
        if (c.SpecialEffectDamage < 0) yield return $"{owner}: {nameof(SpecialEffectDamage)} must not be negative (was {c.SpecialEffectDamage})";
        if (c.LavaDamageShare is not (>= 0f and <= 1f)) yield return $"{owner}: {nameof(LavaDamageShare)} must lie between 0 and 1 (was {c.LavaDamageShare})";
        if (!(c.LavaDamageInterval > 0f && float.IsFinite(c.LavaDamageInterval)))
            yield return $"{owner}: {nameof(LavaDamageInterval)} must be positive (was {c.LavaDamageInterval})";
    }
}

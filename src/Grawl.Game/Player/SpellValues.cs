namespace Grawl.Game.Player;

/// <summary>How strong each spell is for the bite's damage and the stamina upgrade level (1 to 10).</summary>
public static class SpellValues
{
    public const int MaxStaminaPoints = 10;

    /// <summary>The most any spell can hurt for this bite: a ball's burst at the highest stamina.</summary>
    public static int MostSpellDamage(int damageValue) => BallDamage(damageValue, MaxStaminaPoints);

    /// <summary>A ball's burst: half the bite per stamina point, rounded down.</summary>
    public static int BallDamage(int damageValue, int staminaPoints) => (int)(damageValue * staminaPoints * 2 * 0.25f);

    /// <summary>The bolt: a quarter of the bite per stamina point, rounded down.</summary>
    public static int ThunderDamage(int damageValue, int staminaPoints) => (int)(damageValue * staminaPoints * 0.25f);

    /// <summary>Seconds of invincibility: four, and half a second more per stamina point, rounded down.</summary>
    public static int InvincibleSeconds(int staminaPoints) => (int)(staminaPoints * 0.5f + 4);
}

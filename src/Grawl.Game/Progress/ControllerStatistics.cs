/*
 * Holds the player's statistics, upgrade prices, currency and magic charges as saved integers. An
 * upgrade adds a fixed step to a statistic and then updates its price; it takes no currency, so
 * charging through UpdateCurrency is up to the caller. Points and level are not stored but
 * computed at each call, from the statistic and from the total currency. Relative changes go
 * through Add, which reads the stored number and writes back the sum.
 */
namespace Grawl.Game.Progress;

/// <summary>Upgradable statistics, their prices, adventure points, level and magic charges.</summary>
public static partial class Controller
{
    public static int GetStrength() => GetValue(strengthKey);
    public static int GetSpeed() => GetValue(speedKey);
    public static int GetStamina() => GetValue(staminaKey);
    public static int GetAttack() => GetValue(attackKey);

    public static void SetStrength(int units) => SetValue(strengthKey, units);
    public static void SetSpeed(int units) => SetValue(speedKey, units);
    public static void SetStamina(int units) => SetValue(staminaKey, units);
    public static void SetAttack(int units) => SetValue(attackKey, units);

    /// <summary>
    /// Read the price to charge before calling this, since the price of the next upgrade takes its
    /// place here.
    /// </summary>
    public static void UpdateStrength()
    {
        Add(strengthKey, strengthIncreaseValue);
        UpdateStrengthUpgradePrice();
    }

    public static void UpdateSpeed()
    {
        Add(speedKey, speedIncreaseValue);
        UpdateSpeedUpgradePrice();
    }

    public static void UpdateStamina()
    {
        Add(staminaKey, staminaIncreaseValue);
        UpdateStaminaUpgradePrice();
    }

    public static void UpdateAttack()
    {
        Add(attackKey, attackIncreaseValue);
        UpdateAttackpgradePrice();
    }

    public static int GetStrengthUpgradePrice() => GetValue(strengthUpgradePrice);
    public static int GetSpeedUpgradePrice() => GetValue(speedUpgradePrice);
    public static int GetStaminaUpgradePrice() => GetValue(staminaUpgradePrice);
    public static int GetAttackUpgradePrice() => GetValue(attackUpgradePrice);

    public static void UpdateStrengthUpgradePrice() => DoubleAmount(strengthUpgradePrice, GetStrengthUpgradePrice());
    public static void UpdateSpeedUpgradePrice() => DoubleAmount(speedUpgradePrice, GetSpeedUpgradePrice());
    public static void UpdateStaminaUpgradePrice() => DoubleAmount(staminaUpgradePrice, GetStaminaUpgradePrice());
    public static void UpdateAttackpgradePrice() => DoubleAmount(attackUpgradePrice, GetAttackUpgradePrice());

    /// <summary>The upgrade level of a full bar: the upgrades page offers no more.</summary>
    public const int MaxUpgradePoints = 10;

    /// <summary>The most strength upgrades give, which is a dinosaur's health in a match.</summary>
    public const int TopStrength = strengthStartingValue + (MaxUpgradePoints - 1) * strengthIncreaseValue;

    /// <summary>Upgrade level 1 to 10; truncating division, so values below the start give 0 or less.</summary>
    public static int GetPoints(int currentValue, int increaseValue, int startingValue)
    {
        // A step of 0 would divide by zero, so it counts as level 1. With a start of 100 and a
        // step of 20, a value of 140 gives 40 / 20 + 1 = 3, and 300 gives 11, cut to 10. The lower
        // end is not cut: 90 still gives 0 + 1 = 1, but 80 gives 0.
        if (increaseValue == 0) return 1;
        // long: int.MinValue / -1 would throw.
        return (int)Math.Min(MaxUpgradePoints, (long)unchecked(currentValue - startingValue) / increaseValue + 1);
    }

    public static int GetStrengthPoints() => GetPoints(GetStrength(), strengthIncreaseValue, strengthStartingValue);
    public static int GetSpeedPoints() => GetPoints(GetSpeed(), speedIncreaseValue, speedStartingValue);
    public static int GetStaminaPoints() => GetPoints(GetStamina(), staminaIncreaseValue, staminaStartingValue);
    public static int GetAttackPoints() => GetPoints(GetAttack(), attackIncreaseValue, attackStartingValue);

    public static int GetCurrency() => GetValue(currencyKey);
    public static int GetTotalCurrency() => GetValue(totalCurrencyKey);

    /// <summary>Spending may go below 0 (spenders check first); only gains count in the total.</summary>
    public static void UpdateCurrency(int units)
    {
        Add(currencyKey, units);
        // From 0, gaining 300 and spending 100 leaves 200 to spend and a total of 300. GetLevel
        // uses the total, so spending does not lower the level.
        if (units > 0) Add(totalCurrencyKey, units);
    }

    public static int GetLevel()
    {
        var total = GetTotalCurrency();
        // If the increment were 1000, a total of 999 would give level 1, 1000 level 2 and 2500
        // level 3. The first case also keeps a negative total at level 1.
        return total < levelIncrementScore ? 1 : total / levelIncrementScore + 1;
    }

    public static int GetRewardVideoValue() => 500;

    public static int GetFireballs() => GetValue(fireballKey);
    public static int GetIceBalls() => GetValue(iceBallKey);
    public static int GetLightenings() => GetValue(lighteningBoltKey);
    public static int GetInvincibilites() => GetValue(invincibilityKey);

    /// <summary>
    /// The value is a change, not a new count: -1 uses up one charge. Nothing stops the count at 0,
    /// so check it before spending.
    /// </summary>
    public static void UpdateFireballs(int val) => Add(fireballKey, val);
    public static void UpdateIceBalls(int val) => Add(iceBallKey, val);
    public static void UpdateLightenings(int val) => Add(lighteningBoltKey, val);
    public static void UpdateInvincibilites(int val) => Add(invincibilityKey, val);

    /// <summary>
    /// The sum wraps around at the int limits instead of throwing, even in a checked build.
    /// </summary>
    private static void Add(string key, int val) => SetValue(key, unchecked(GetValue(key) + val));
}

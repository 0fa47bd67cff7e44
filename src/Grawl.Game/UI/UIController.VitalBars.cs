/*
 * Keeps the vital bars moving and passes their warnings to the session. Drain and refill change a
 * bar by a rate per second times the frame time; when a bar runs low or empty it raises an event,
 * and the handlers here forward it with a fitting text. SubscribeToBars and UnsubscribeFromBars
 * must stay paired. Stamina uses a plain progress bar from 0 to 1 and raises no warning here.
 */
using Grawl.Game.Session;

namespace Grawl.Game.UI;

/// <summary>The vital bars (energy, water, hunger) and the stamina bar: their drain, refills and warnings.</summary>
public sealed partial class UIController
{
    public const string ThirstyText = "Your Grawl is getting thirsty!";
    public const string HungryText = "Your Grawl is getting hungry!";
    private const float StartingShortfall = 0.2f;
    /// <summary>
    /// On a scale of 0 to 1, water starting at 0.8 lasts 800 seconds without a drink, and hunger at
    /// twice the rate 400; drinking fills an empty water bar in 20 seconds.
    /// </summary>
    private const float WaterDrainPerSecond = 0.001f;
    private const float WaterDrinkPerSecond = 0.05f;
    private const float HungerDrainPerSecond = 0.002f;
    private const float StaminaRecoveryPerSecond = 0.05f;
    /// <summary>
    /// Recovery also runs while sprinting, so the net loss is 0.15 - 0.05 = 0.10 per second and a
    /// full bar lasts about 10 seconds.
    /// </summary>
    private const float StaminaSprintCostPerSecond = 0.15f;

    private static GameController? Session => GameController.SharedController;

    /// <summary>
    /// A missing bar counts as full stamina.
    /// </summary>
    public float Stamina => gameMenuStaminaSlider?.Value ?? 1f;

    private void StartBarsAtEightyPercent()
    {
        waterSlider?.Init(1f);
        waterSlider?.DecrementSliderValue(StartingShortfall);
        hungerSlider?.Init(1f);
        hungerSlider?.DecrementSliderValue(StartingShortfall);
    }

    private void SubscribeToBars()
    {
        // A second call without unsubscribing would deliver each warning twice.
        foreach (var bar in VitalBars()) bar.SliderEmpty += SliderEmpty;
        if (healthSlider != null) healthSlider.SliderLessThan20 += HealthSliderLessThan20;
        if (waterSlider != null) waterSlider.SliderLessThan30 += WaterSliderLessThan30;
        if (hungerSlider != null) hungerSlider.SliderLessThan30 += HungerSliderLessThan30;
    }

    private void UnsubscribeFromBars()
    {
        foreach (var bar in VitalBars()) bar.SliderEmpty -= SliderEmpty;
        if (healthSlider != null) healthSlider.SliderLessThan20 -= HealthSliderLessThan20;
        if (waterSlider != null) waterSlider.SliderLessThan30 -= WaterSliderLessThan30;
        if (hungerSlider != null) hungerSlider.SliderLessThan30 -= HungerSliderLessThan30;
    }

    private IEnumerable<Player.ZorSlider> VitalBars()
    {
        if (healthSlider != null) yield return healthSlider;
        if (waterSlider != null) yield return waterSlider;
        if (hungerSlider != null) yield return hungerSlider;
    }

    public void SliderEmpty() => Session?.SliderEmpty();
    /// <summary>
    /// The advice is worked out when the event fires, so the cause of the blow must be set before
    /// the health is reduced.
    /// </summary>
    public void HealthSliderLessThan20() => Session?.SliderLessThan20(LowEnergyText());
    /// <summary>
    /// Water and hunger warn at their own threshold of 30 but share the session's one low-bar
    /// alert; only the text differs.
    /// </summary>
    public void WaterSliderLessThan30() => Session?.SliderLessThan20(ThirstyText);
    public void HungerSliderLessThan30() => Session?.SliderLessThan20(HungryText);

    /// <summary>
    /// Health is counted in the points given here, so damage is in points too, unlike water and
    /// hunger, which start from 1.
    /// </summary>
    public void InitializeHealth(int health) => healthSlider?.Init(health);
    public void ReduceHealth(int decValue) => healthSlider?.DecrementSliderValue(decValue);
    public void HealPlayerHealth(float healVal) => healthSlider?.IncrementCurrentHealth(healVal);
    public void RefillHealth() => healthSlider?.Refill();
    public void RefillWater() => waterSlider?.Refill();
    public void RefillHunger() => hungerSlider?.Refill();
    /// <summary>
    /// Removes half of what is left, so 0.8 becomes 0.4.
    /// </summary>
    public void DepleteHunger() => hungerSlider?.DecrementSliderValue(hungerSlider.CurrentValue / 2f);
    public void DepleteWater() => waterSlider?.DecrementSliderValue(waterSlider.CurrentValue / 2f);

    /// <summary>Each frame: water rises while drinking, else drains; hunger drains even while drinking.</summary>
    public void CheckHungerCondition()
    {
        var dt = Time.DeltaTime;
        // Drinking raises water even while canDecreaseMeters is false; without a drink, that flag
        // stops both drains.
        if (isDrinkButtonPressed) waterSlider?.IncrementSliderValue(dt * WaterDrinkPerSecond);
        else if (!canDecreaseMeters) return;
        else waterSlider?.DecrementSliderValue(dt * WaterDrainPerSecond);
        if (canDecreaseMeters) hungerSlider?.DecrementSliderValue(dt * HungerDrainPerSecond);
    }

    /// <summary>Stamina comes back every frame, sprinting or not.</summary>
    public void IncreaseStamina()
    {
        if (gameMenuStaminaSlider != null && gameMenuStaminaSlider.Value < 1f)
            gameMenuStaminaSlider.Value += Time.DeltaTime * StaminaRecoveryPerSecond;
    }

    /// <summary>One step of sprinting; true while stamina is left.</summary>
    public bool DepleteStaminaBar()
    {
        // Without a bar, sprinting is never limited.
        if (gameMenuStaminaSlider == null) return true;
        gameMenuStaminaSlider.Value += Time.DeltaTime * -StaminaSprintCostPerSecond;
        return gameMenuStaminaSlider.Value > 0f;
    }

    public void RefillStamina()
    {
        if (gameMenuStaminaSlider != null) gameMenuStaminaSlider.Value = 1f;
    }
}

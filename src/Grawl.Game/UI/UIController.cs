using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.UI;

/// <summary>The in-game interface: bars, level and points, labels, the drink button, panels.</summary>
public sealed partial class UIController : Component
{
    public GameObject? gameUIObj;
    public GameObject? mapUIObj;
    public GameObject? menuUIObj;
    public Label? currencyText;
    public Label? helpText;
    public Label? msgText;
    public List<Label> levelTextsGameplay = new();
    public Label? gameOverMessageText;
    public Label? scoreText;
    public ProgressBar? levelProgressSlider;
    public ProgressBar? gameMenuStaminaSlider;
    public ProgressBar? healthSlider;
    public ProgressBar? waterSlider;
    public Button? drinkButton;
    public Button? gameQuitButton;
    public GameObject? gameOverItems;
    public bool isDrinkButtonPressed;
    private float healthMax = 1f;
    private float health = 1f;

    public float Health => health;
    public float HealthMax => healthMax;

    protected override void Awake()
    {
        Controller.Init();
        if (helpText != null) helpText.Text = "";
        if (msgText != null) msgText.Text = "";
        ShowDrinkButton(false);
    }

    protected override void Update() => IncreaseStamina();

    public void InitializeHealth(int value)
    {
        healthMax = MathF.Max(1f, value);
        health = healthMax;
        RefreshHealthBar();
    }

    public void ReduceHealth(int decValue)
    {
        health = MathF.Max(0f, health - decValue);
        RefreshHealthBar();
        if (health <= 0f) GameController.SharedController?.SliderEmpty();
    }

    public void HealPlayerHealth(float healVal)
    {
        health = MathF.Min(healthMax, health + health / healthMax * healVal);
        RefreshHealthBar();
    }

    public void RefillHealth()
    {
        health = healthMax;
        RefreshHealthBar();
    }

    public void RefillWater()
    {
        if (waterSlider != null) waterSlider.Value = 1f;
    }

    private void RefreshHealthBar()
    {
        if (healthSlider != null) healthSlider.Value = health / healthMax;
    }

    public float Stamina => gameMenuStaminaSlider?.Value ?? 1f;

    public void IncreaseStamina()
    {
        if (gameMenuStaminaSlider != null && gameMenuStaminaSlider.Value < 1f)
            gameMenuStaminaSlider.Value = MathF.Min(1f, gameMenuStaminaSlider.Value + Time.DeltaTime * 0.05f);
    }

    /// <summary>One step of sprinting; true while stamina is left.</summary>
    public bool DepleteStaminaBar()
    {
        if (gameMenuStaminaSlider == null) return true;
        gameMenuStaminaSlider.Value = MathF.Max(0f, gameMenuStaminaSlider.Value - Time.DeltaTime * 0.15f);
        return gameMenuStaminaSlider.Value > 0f;
    }

    public void RefillStamina()
    {
        if (gameMenuStaminaSlider != null) gameMenuStaminaSlider.Value = 1f;
    }

    public void UpdateGameplayLevel()
    {
        var level = Controller.GetLevel().ToString();
        foreach (var label in levelTextsGameplay) label.Text = level;
    }

    public void UpdateGameplayCurrencyText(int collectedCurrency)
    {
        var total = Controller.GetTotalCurrency();
        var level = Controller.GetLevel();
        if (currencyText != null) currencyText.Text = $"{total}/{level * 1000}";
        if (levelProgressSlider != null) levelProgressSlider.Value = (total - (level * 1000 - 1000)) / 1000f;
    }

    public void ShowDrinkButton(bool show)
    {
        if (drinkButton == null) return;
        drinkButton.GameObject.SetActive(show);
        if (!show) DrinkButtonReleased();
    }

    public void DrinkButtonPressed()
    {
        isDrinkButtonPressed = true;
        GameController.SharedController?.player?.StartDrink(false);
    }

    public void DrinkButtonReleased()
    {
        isDrinkButtonPressed = false;
        GameController.SharedController?.player?.EndDrink();
    }

    public void EnableGameUI()
    {
        gameUIObj?.SetActive(true);
        mapUIObj?.SetActive(true);
    }

    public void DisableGameUI()
    {
        gameUIObj?.SetActive(false);
        mapUIObj?.SetActive(false);
    }

    public void DisableMenuUI() => menuUIObj?.SetActive(false);
    public void DisableGameQuitButton() => gameQuitButton?.GameObject.SetActive(false);

    public void ShowGameOverItems()
    {
        gameOverItems?.SetActive(true);
        gameOverMessageText?.GameObject.SetActive(true);
    }

    /// <summary>The reset-bosses choice appears only once everything is defeated.</summary>
    public void UpdateGameOverUI(bool canResetBosses) => ResetBossesVisible = canResetBosses;

    public bool ResetBossesVisible { get; private set; }

    public void SetupScoreText()
    {
        if (scoreText == null) return;
        var online = Controller.gameModeType == GameModeType.kOnline;
        scoreText.Text = "Score: 0";
        scoreText.GameObject.SetActive(online);
    }
}

using System.Globalization;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Chat;
using Grawl.Game.Common;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.UI;

/// <summary>
/// The in-game interface: the vital bars and their drain, stamina, level and points, the eat, drink and magic
/// buttons, the call, quit and chat buttons, the online score and the game-over panel.
/// </summary>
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
    /// <summary>The game-over card's lines on the life just ended.</summary>
    public Label? gameOverLifeText;
    public Label? scoreText;
    public ProgressBar? levelProgressSlider;
    public ProgressBar? gameMenuStaminaSlider;
    public ProgressBar? eatProgressBar;
    public Button? drinkButton;
    public Button? eatButton;
    public Button? invincibilityButton;
    public Button? iceBallButton;
    public Button? fireballButton;
    public Button? lighteningButton;
    public Button? callButton;
    /// <summary>Picks up the offered carcass or drops the carried one; its label says which.</summary>
    public Button? carryButton;
    public Label? carryLabel;
    /// <summary>Lays the action buttons out as touch buttons or key chips; captions that change go through it.</summary>
    public OnScreenControls? onScreenControls;
    public Button? gameQuitButton;
    public Button? chatButton;
    public Button? goHomeButton;
    /// <summary>The game-over panel's button that lets a player who beat everything fight the bosses again.</summary>
    public Button? gameOverResetBossesButton;
    public ZorSlider? healthSlider;
    public ZorSlider? waterSlider;
    public ZorSlider? hungerSlider;
    public GameObject? gameOverItems;
    /// <summary>The chat panel; shown by the chat button online.</summary>
    public ChatUIPanel? chatPanel;
    public bool isDrinkButtonPressed;
    public bool isEatButtonPressed;
    public bool canDecreaseMeters = true;
    private int shownTotal = -1;

    private static ZorPlayer? Player => GameController.SharedController?.player;

    protected override void Awake()
    {
        Controller.Init();
        if (helpText != null) helpText.Text = "";
        if (msgText != null) msgText.Text = "";
        StartBarsAtEightyPercent();
        SubscribeToBars();
        ShowDrinkButton(false);
        ShowEatButton(false);
        carryButton?.GameObject.SetActive(false);
        DisableCallButton();
        UpdateGameUI();
        chatPanel?.Show(false);
    }

    protected override void Update()
    {
        CheckHungerCondition();
        IncreaseStamina();
        UpdateEatBar();
        UpdateCarryButton();
        ApplyBarPaletteWhenChanged();
        ShowLevelAndPointsWhenChanged();
    }

    protected override void OnDestroy() => UnsubscribeFromBars();

    /// <summary>
    /// The level, the points over the next level's threshold and the level bar, drawn again whenever the total changes,
    /// wherever the points came from (play, the menu, a purchase).
    /// </summary>
    private void ShowLevelAndPointsWhenChanged()
    {
        var total = Controller.GetTotalCurrency();
        if (total == shownTotal) return;
        shownTotal = total;
        var level = Controller.GetLevel();
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        foreach (var label in levelTextsGameplay) label.Text = levelText;
        if (currencyText != null) currencyText.Text = string.Create(CultureInfo.InvariantCulture, $"{total}/{level * 1000}");
        if (levelProgressSlider != null) levelProgressSlider.Value = (total - (level * 1000 - 1000)) / 1000f;
    }

    public void EnableCallButton() => callButton?.GameObject.SetActive(true);
    public void DisableCallButton() => callButton?.GameObject.SetActive(false);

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

    public const string FallenTitle = "Your Grawl has fallen";
    public const string SurvivedTitle = "You won the match!";

    /// <summary>The game-over card: how the life ended and what it came to.</summary>
    public void ShowGameOverItems(bool survived, int points, float seconds, int creaturesEaten)
    {
        if (gameOverMessageText != null) gameOverMessageText.Text = survived ? SurvivedTitle : FallenTitle;
        if (gameOverLifeText != null) gameOverLifeText.Text = LifeSummary(points, seconds, creaturesEaten);
        gameOverItems?.SetActive(true);
        gameOverMessageText?.GameObject.SetActive(true);
    }

    /// <summary>"Points 1,250 · Survived 3 min 05 s · Creatures eaten 2", one to a line.</summary>
    public static string LifeSummary(int points, float seconds, int creaturesEaten)
    {
        var whole = Math.Max(0, (int)seconds);
        var time = whole < 60 ? $"{whole} s" : $"{whole / 60} min {whole % 60:00} s";
        return string.Create(CultureInfo.InvariantCulture, $"Points this life: {points:n0}\nSurvived: {time}\nCreatures eaten: {creaturesEaten}");
    }

    /// <summary>The reset-bosses choice appears only once everything is defeated.</summary>
    public void UpdateGameOverUI(bool canResetBosses) => gameOverResetBossesButton?.GameObject.SetActive(canResetBosses);

    public void SetupScoreText()
    {
        if (scoreText == null) return;
        var online = Controller.gameModeType == GameModeType.kOnline;
        scoreText.Text = "Score: 0";
        scoreText.GameObject.SetActive(online);
    }

    /// <summary>A match has no home; hidden, the button's keys (B, gamepad Back) are free for the chat.</summary>
    public void SetupGoHomeButton() => goHomeButton?.GameObject.SetActive(Controller.gameModeType == GameModeType.kOffline);

    public void UpdateScore(int score)
    {
        if (scoreText != null) scoreText.Text = "Score: " + score;
    }

    /// <summary>Chat is for online rooms only, and only when the chat service answers.</summary>
    public void SetupChatItems(bool isChatAvailable) =>
        chatButton?.GameObject.SetActive(isChatAvailable && Controller.gameModeType == GameModeType.kOnline);

    public void OnChatPressed() => chatPanel?.Show(true);
}

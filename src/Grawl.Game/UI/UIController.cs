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
    }

    protected override void OnDestroy() => UnsubscribeFromBars();

    public void UpdateGameplayLevel()
    {
        var level = Controller.GetLevel().ToString();
        foreach (var label in levelTextsGameplay) label.Text = level;
    }

    /// <summary>Total points over the next level's threshold, and the level bar's progress within the level.</summary>
    public void UpdateGameplayCurrencyText(int collectedCurrency)
    {
        var total = Controller.GetTotalCurrency();
        var level = Controller.GetLevel();
        if (currencyText != null) currencyText.Text = $"{total}/{level * 1000}";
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

    public void ShowGameOverItems()
    {
        gameOverItems?.SetActive(true);
        gameOverMessageText?.GameObject.SetActive(true);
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

/*
 * Fills the menu's labels, bars and buttons from the values Controller holds, and turns button
 * presses into changes of those values. A purchase or a finished video changes the stored value
 * first and then calls UpdateMenuUI, which redraws the player, upgrade and settings parts, so the
 * pages show the new totals. Magic granted by force refreshes the in-game buttons instead. The
 * sound sliders work in two stages: moving one updates its percentage, and only PersistSoundValues
 * stores the values.
 */
using System.Globalization;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.UI.Menus;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.UI;

/// <summary>The menu side: player, upgrade, magic, settings and adventure-point pages, purchases and popups.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// Applied twice: as the field's own typing limit in Start, and again as a cut in OnEndEditName
    /// before the name is stored.
    /// </summary>
    public const int NameLimit = 16;
    public const string LowCurrencyMessage = "Not enough Adventure\nPoints to purchase this item.";
    public const string VideoNotAvailableMessage = "No Video Available\nTry Again Later.";
    public const string WatchVideoQuestion = "Are you sure you want to watch a video ad?";
    public const string QuitQuestion = "Quit?";
    public const string StoreFailedMessage = "Your name could not be saved.\nIt is kept until you quit.";
    private const string PointsUnit = " AP";

    /// <summary>
    /// These references are optional: the code tests each for null before using it, so a screen
    /// without some of them still works.
    /// </summary>
    public InputField? nameField;
    public Label? gameTitleText;
    public Label? levelText;
    /// <summary>
    /// Several labels can show the same total; UpdatePlayerUI writes the same text to each of them.
    /// </summary>
    public List<Label> adventurePointsText = new();
    public Label? designAdventurePointsText;
    public Label? attackUpgradeText;
    public Label? strengthUpgradeText;
    public Label? staminaUpgradeText;
    public Label? invincibilityButtonText;
    public Label? iceBallButtonText;
    public Label? fireballButtonText;
    public Label? lighteningButtonText;
    public Label? currentInvincibilitiesText;
    public Label? currentIceBallsText;
    public Label? currentFireballsText;
    public Label? currentLighteningBoltsText;
    public Label? freeVideoBonusPointsText;
    public Label? musicText;
    public Label? sfxText;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public ProgressBar? strengthSlider;
    public ProgressBar? attackSlider;
    public ProgressBar? staminaSlider;
    public Button? meResetBossesButton;
    public EnableDisableButton? menuLighteningButton;
    public EnableDisableButton? menuInvincibilityButton;
    public EnableDisableButton? menuIceBallButton;
    public EnableDisableButton? menuFireballButton;
    public Popup? popup;
    public TwoButtonPopup? twoButtonPopup;
    public QualityButton? qualityButton;

    protected override void Start()
    {
        // The four magic buttons are initialised before UpdateMenuUI at the end, which already
        // calls Enable on them.
        menuLighteningButton?.Init();
        menuInvincibilityButton?.Init();
        menuIceBallButton?.Init();
        menuFireballButton?.Init();
        if (nameField != null)
        {
            nameField.CharacterLimit = NameLimit;
            nameField.EditEnded += OnEndEditName;
        }
        UpdateMenuUI();
    }

    public void UpdateMenuUI()
    {
        UpdatePlayerUI();
        UpdateUpgradesUI();
        UpdateSettingsUI();
    }

    public void UpdatePlayerUI()
    {
        // A focused field is left alone, so a refresh while the player types does not overwrite
        // the unfinished name with the stored one.
        if (nameField != null && !nameField.IsFocused) nameField.Text = Controller.GetUserName();
        if (levelText != null) levelText.Text = Controller.GetLevel().ToString(CultureInfo.InvariantCulture);
        if (gameTitleText != null) gameTitleText.Text = Controller.mainCharacter.ToUpperInvariant() + "HEIM";
        // The invariant culture keeps the grouping the same on every device: 12500 becomes
        // "12,500".
        var points = Controller.GetCurrency().ToString("n0", CultureInfo.InvariantCulture);
        foreach (var label in adventurePointsText) label.Text = points + PointsUnit;
        if (designAdventurePointsText != null) designAdventurePointsText.Text = "POINTS: " + points;
        // The reset button appears only when bosses, super bosses and enemy clans are all
        // defeated; one group left is enough to hide it.
        meResetBossesButton?.GameObject.SetActive(
            Controller.AreAllBossesDefeated() && Controller.AreAllSuperBossesDefeated() && Controller.AreAllEnemyClansDefeated());
    }

    public void UpdateUpgradesUI()
    {
        ShowUpgrade(strengthSlider, strengthUpgradeText, Controller.GetStrengthPoints(), Controller.GetStrengthUpgradePrice());
        ShowUpgrade(attackSlider, attackUpgradeText, Controller.GetAttackPoints(), Controller.GetAttackUpgradePrice());
        ShowUpgrade(staminaSlider, staminaUpgradeText, Controller.GetStaminaPoints(), Controller.GetStaminaUpgradePrice());
        SetPrice(invincibilityButtonText, Controller.invincibilityPrice);
        SetPrice(fireballButtonText, Controller.fireballPrice);
        SetPrice(iceBallButtonText, Controller.iceBallPrice);
        SetPrice(lighteningButtonText, Controller.lighteningBoltPrice);
        SetPrice(freeVideoBonusPointsText, Controller.GetRewardVideoValue());
        ShowCount(currentInvincibilitiesText, Controller.GetInvincibilites());
        ShowCount(currentIceBallsText, Controller.GetIceBalls());
        ShowCount(currentFireballsText, Controller.GetFireballs());
        ShowCount(currentLighteningBoltsText, Controller.GetLightenings());
        // These buttons depend on whether the magic has been crafted, not on whether the player
        // can afford it; too few points are caught at the purchase.
        menuLighteningButton?.Enable(Controller.IsMagicCrafted(MagicType.kLightening));
        menuInvincibilityButton?.Enable(Controller.IsMagicCrafted(MagicType.kInvincibility));
        menuIceBallButton?.Enable(Controller.IsMagicCrafted(MagicType.kIceBall));
        menuFireballButton?.Enable(Controller.IsMagicCrafted(MagicType.kFireball));
    }

    public void UpdateSettingsUI()
    {
        qualityButton?.SetQualityLevel();
        // The sliders are set without notifying, then each handler is called once by hand, so the
        // percentages and the background volume follow the stored values even when a slider did
        // not move.
        musicSlider?.SetValueWithoutNotify(Controller.GetMusicValue());
        sfxSlider?.SetValueWithoutNotify(Controller.GetSFXValue());
        MusicValueChanged();
        SFXValueChanged();
    }

    /// <summary>
    /// The price is read before the upgrade runs, so the player pays the amount for the current
    /// level; the redraw afterwards fetches the next price.
    /// </summary>
    public void UpgradeStength() => Upgrade(Controller.GetStrengthUpgradePrice(), Controller.UpdateStrength);
    public void UpgradeAttack() => Upgrade(Controller.GetAttackUpgradePrice(), Controller.UpdateAttack);
    public void UpgradeStamina() => Upgrade(Controller.GetStaminaUpgradePrice(), Controller.UpdateStamina);

    /// <summary>
    /// One purchase adds a fixed number of charges that differs by magic: 1 invincibility, 2 ice
    /// balls, 3 fireballs or 3 lightning bolts. With isForced true the charges cost nothing.
    /// </summary>
    public void PurchaseInvicibility(bool isForced) => PurchaseMagic(isForced, Controller.invincibilityPrice, () => Controller.UpdateInvincibilites(1));
    public void PurchaseIceBall(bool isForced) => PurchaseMagic(isForced, Controller.iceBallPrice, () => Controller.UpdateIceBalls(2));
    public void PurchaseFireball(bool isForced) => PurchaseMagic(isForced, Controller.fireballPrice, () => Controller.UpdateFireballs(3));
    public void PurchaseLightening(bool isForced) => PurchaseMagic(isForced, Controller.lighteningBoltPrice, () => Controller.UpdateLightenings(3));

    /// <summary>Takes the price from the points when they cover it.</summary>
    public bool CanPurchase(int price)
    {
        // This is more than a test: success has already taken the points, so call it once per
        // purchase and only when the goods will follow. A price equal to the balance passes, so
        // 500 points buy a 500-point item and leave 0.
        if (Controller.GetCurrency() < price) return false;
        Controller.UpdateCurrency(-price);
        return true;
    }

    public void ShowPopup(string text, Action buttonCallback) => popup?.Init(text, buttonCallback);
    public void HidePopup() => popup?.Hide();
    /// <summary>Escape on the menu's first page: Enter (Yes) quits the game, Escape (No) stays.</summary>
    public void AskToQuit() => twoButtonPopup?.Show(QuitQuestion, "No", "Yes", Runtime.Quit);

    public void ShowLowCurrencyPopup() => ShowPopup(LowCurrencyMessage, HidePopup);
    public void ShowVideoNotAvailablePopup() => ShowPopup(VideoNotAvailableMessage, HidePopup);

    public void ShowVideoCompletePopup() =>
        ShowPopup("Video Complete.\nYou earned " + Controller.GetRewardVideoValue().ToString(CultureInfo.InvariantCulture) + ".", HidePopup);

    public void ShowRewardedVideo()
    {
        // Availability is checked before the question is asked, so the player is never asked to
        // agree to a video that is reported as unavailable.
        var services = Controller.platformServices;
        if (!services.IsRewardedVideoAvailable)
        {
            ShowVideoNotAvailablePopup();
            return;
        }
        twoButtonPopup?.Show(WatchVideoQuestion, "No", "Yes", () => services.ShowRewardedVideo(result =>
        {
            // Any result other than Completed ends without a reward or a message.
            if (result == Engine.Platform.RewardedVideoResult.Completed) RewardedVideoComplete();
        }));
    }

    public void RewardedVideoComplete()
    {
        // The order matters: the value is credited and shown in the popup before
        // UpdateRewardVideoValue runs, so the message names the amount just earned. The redraw
        // comes last to show the new total and the value for the next video.
        Controller.UpdateCurrency(Controller.GetRewardVideoValue());
        ShowVideoCompletePopup();
        Controller.UpdateRewardVideoValue();
        UpdateMenuUI();
    }

    public void MusicValueChanged()
    {
        // Passes the slider's position straight to the background music, so the change is heard at
        // once, but stores nothing. With no session there is only the label to update.
        if (musicSlider == null) return;
        SetPercent(musicText, musicSlider.Value);
        GameController.SharedController?.soundManager?.AdjustBackgroundVolume(musicSlider.Value);
    }

    public void SFXValueChanged()
    {
        // Changes only the label; sound effects take the new level after PersistSoundValues.
        if (sfxSlider != null) SetPercent(sfxText, sfxSlider.Value);
    }

    public void PersistSoundValues()
    {
        // Both values are stored before ApplyVolume is called, so the sound manager is told only
        // once the settings are complete. A missing slider leaves its stored value as it was.
        if (sfxSlider != null) Controller.SetSFXValue(sfxSlider.Value);
        if (musicSlider != null) Controller.SetMusicValue(musicSlider.Value);
        GameController.SharedController?.soundManager?.ApplyVolume();
    }

    /// <summary>Stores a name that is not blank; the field shows it as typed, never as markup.</summary>
    public void OnEndEditName(string name)
    {
        // A blank name is ignored and the stored one stays. A longer one is cut, so 20 characters
        // keep the first 16.
        if (string.IsNullOrWhiteSpace(name)) return;
        Controller.SetUserName(name.Length > NameLimit ? name[..NameLimit] : name);
        // The write is retried here only to learn whether it reached the disk.
        if (!ZorPlayerPrefs.Store.Save()) ShowPopup(StoreFailedMessage, HidePopup);
    }

    private void Upgrade(int price, Action upgrade)
    {
        // The points are taken inside the condition, so past this block the upgrade is already
        // paid for.
        if (!CanPurchase(price))
        {
            ShowLowCurrencyPopup();
            return;
        }
        upgrade();
        UpdateMenuUI();
        GameController.SharedController?.soundManager?.PlayUpgradeSound();
    }

    private void PurchaseMagic(bool isForced, int price, Action addCharges)
    {
        // The order of this test matters: isForced is checked first, so a forced grant never
        // reaches CanPurchase and takes no points.
        if (!isForced && !CanPurchase(price))
        {
            ShowLowCurrencyPopup();
            return;
        }
        addCharges();
        // A forced grant redraws the in-game magic buttons, where a first charge makes its button
        // appear; a paid one redraws the menu's totals and counts.
        if (isForced) UpdateGameUI();
        else UpdateMenuUI();
        GameController.SharedController?.soundManager?.PlayUpgradeSound();
    }

    private static void ShowUpgrade(ProgressBar? bar, Label? priceText, int points, int price)
    {
        // Ten points fill the bar: 7 points give 0.7, and 10 give 1, which hides the price below.
        // Without a bar the price stays visible.
        if (bar != null) bar.Value = points / 10f;
        SetPrice(priceText, price);
        // A full bar has nothing left to buy: its price tag and button go.
        priceText?.Transform.Parent?.GameObject.SetActive(bar == null || bar.Value < 1f);
    }

    private static void SetPrice(Label? label, int price)
    {
        if (label != null) label.Text = price.ToString("n0", CultureInfo.InvariantCulture) + PointsUnit;
    }

    private static void ShowCount(Label? label, int count)
    {
        if (label == null) return;
        // At zero the label's parent is hidden, so the text is left as it was; it is rewritten
        // before the parent shows again.
        if (count > 0) label.Text = count.ToString(CultureInfo.InvariantCulture);
        label.Transform.Parent?.GameObject.SetActive(count > 0);
    }

    private static void SetPercent(Label? label, float value)
    {
        // The cast drops the fraction rather than rounding, so 0.756 shows as "75 %".
        if (label != null) label.Text = ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }
}

/*
 * Gives the game static access to its saved numbers and to the current runtime's progress state.
 * Saved values go through ZorPlayerPrefs by key, while the properties and the game and battle
 * types are forwarded to ProgressState, so a GameRuntime with those services must be current
 * before they are used. Init is the entry point: it requests the remote configuration, starts the
 * adverts from its callback and, on a first run, writes the starting values.
 */
using System.Runtime.InteropServices;
using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using Grawl.Game.Common;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Progress;

/// <summary>Every persistent value of the game and its rules, plus a few run-time values.</summary>
public static partial class Controller
{
    // Facades over the current runtime's services, for the code that reaches progress through this class.
    private static ProgressState State => GameRuntime.Current.Need<ProgressState>();

    /// <summary>
    /// These properties store nothing here: each access looks up the current runtime's state again,
    /// so changing the runtime changes the values seen.
    /// </summary>
    public static int adventureNumber { get => State.AdventureNumber; set => State.AdventureNumber = value; }
    public static bool shouldSwitchToUpgrades { get => State.ShouldSwitchToUpgrades; set => State.ShouldSwitchToUpgrades = value; }
    public static bool isInitialized { get => State.IsInitialized; set => State.IsInitialized = value; }
    public static int cutSceneStoryNumber { get => State.CutSceneStoryNumber; set => State.CutSceneStoryNumber = value; }
    public static GameModeType gameModeType { get => State.GameModeType; set => State.GameModeType = value; }

    /// <summary>Adverts, remote configuration and the other device services.</summary>
    public static IPlatformServices platformServices { get => GameRuntime.Current.Need<DeviceServices>().Platform; set => GameRuntime.Current.Need<DeviceServices>().Platform = value; }

    /// <summary>
    /// The four starting values are saved by Init on the first run only; changing them does not
    /// touch progress already saved.
    /// </summary>
    public const int strengthStartingValue = 325;
    public const int speedStartingValue = 10;
    public const int staminaStartingValue = 10;
    public const int attackStartingValue = 70;
    public const int strengthIncreaseValue = 20;
    public const int speedIncreaseValue = 2;
    public const int staminaIncreaseValue = 2;
    public const int attackIncreaseValue = 10;
    public const int upgradesStartingPrice = 100;
    public const int levelIncrementScore = 1000;
    public const int fireballPrice = 4000;
    public const int iceBallPrice = 2000;
    public const int lighteningBoltPrice = 2000;
    public const int invincibilityPrice = 2000;
    public const string mainCharacter = "Grawl";
    public const string shareMsg = "Join me in Grawlheim: quests, bosses and a whole open world to survive with friends! ";

    // Remote-configuration entries the advertising service starts with.
    public const string advertAppIdSetting = "AdAppId";
    public const string advertPrioritiesSetting = "AdNetworkPriorities";
    public const string advertsEnabledSetting = "AdsEnabled";

    public static int GetValue(string key) => ZorPlayerPrefs.GetInt(key);

    public static void SetValue(string key, int val) => ZorPlayerPrefs.SetInt(key, val);

    /// <summary>
    /// Doubles the amount passed in, not the one stored under the key, so the caller must read it
    /// first. Zero becomes 100, then 200, then 400. Overflow wraps without an exception: 1073741824
    /// becomes -2147483648.
    /// </summary>
    public static void DoubleAmount(string key, int val) => SetValue(key, val == 0 ? upgradesStartingPrice : unchecked(2 * val));

    public static GameType GetGameType() => State.GameType;
    public static void SetGameType(GameType type) => State.GameType = type;
    public static EnemyType GetBattleType() => State.BattleType;
    public static void SetBattleType(EnemyType type) => State.BattleType = type;

    /// <summary>True exactly once per installation.</summary>
    public static bool IsFirstRun()
    {
        // Asking uses up the answer, because the marker is saved before true is returned. Whoever
        // gets true must do the first-run setup.
        if (ZorPlayerPrefs.GetString(firstRunKey).Length != 0) return false;
        ZorPlayerPrefs.SetString(firstRunKey, firstRunValue);
        return true;
    }

    /// <summary>Start-up of the store; only the first call per runtime does anything.</summary>
    public static void Init()
    {
        if (isInitialized) return;
        // Set before the work starts, so a call made during Init returns at once.
        isInitialized = true;

        var services = platformServices;
        // The settings are read inside the callback, once the fetch reports back. Adverts count as
        // enabled unless the value parses as false: "false" turns them off, while unreadable text
        // leaves them on.
        services.FetchRemoteConfig(() => services.StartAdverts(new AdvertSettings(
            services.GetRemoteValue(advertAppIdSetting, ""),
            services.GetRemoteValue(advertPrioritiesSetting, ""),
            !bool.TryParse(services.GetRemoteValue(advertsEnabledSetting, "true"), out var enabled) || enabled)));

        // Comes after the adverts, which are needed on every start; what follows would overwrite a
        // returning player's progress.
        if (!IsFirstRun()) return;
        UpdateRewardVideoValue();
        SetStrength(strengthStartingValue);
        SetSpeed(speedStartingValue);
        SetStamina(staminaStartingValue);
        SetAttack(attackStartingValue);
        UpdateSpeedUpgradePrice();
        UpdateStrengthUpgradePrice();
        UpdateStaminaUpgradePrice();
        UpdateAttackpgradePrice();
        SetMusicValue(1f);
        SetSFXValue(1f);
    }

    public static float GetiOSVersion() => ParseiOSVersion(RuntimeInformation.OSDescription);

    /// <summary>The major version in an "iPhone OS 10.3" description; -1 when there is none.</summary>
    public static float ParseiOSVersion(string description)
    {
        // "iPhone OS 10.3" becomes "10.3"; the digit count stops at the dot, giving 10. A text
        // such as "Linux 5" starts with a letter, so it has no leading digits and gives -1.
        var text = description.Replace("iPhone OS ", "", StringComparison.Ordinal);
        var digits = 0;
        while (digits < text.Length && char.IsAsciiDigit(text[digits])) digits++;
        return digits == 0 ? -1f : float.Parse(text.AsSpan(0, digits), provider: System.Globalization.CultureInfo.InvariantCulture);
    }
}

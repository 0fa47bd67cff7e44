namespace Grawl.Engine.Platform;

/// <summary>What the game asks of the device's services: adverts, remote configuration, sharing,
/// addresses, analytics, leaderboards and cross-promotion. Callbacks run on the main thread.</summary>
public interface IPlatformServices
{
    /// <summary>The services that have something behind them here; the game hides the buttons of the others.</summary>
    PlatformFeatures Features { get; }

    /// <summary>Starts the advertising service with the settings read from the remote configuration.</summary>
    void StartAdverts(AdvertSettings settings);

    void ShowInterstitial();

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video; <paramref name="onFinished"/> says whether the reward may be given.</summary>
    void ShowRewardedVideo(Action<RewardedVideoResult> onFinished);

    /// <summary>Fetches the remote configuration; <paramref name="onFetched"/> runs when it is ready, fetched or not.</summary>
    void FetchRemoteConfig(Action onFetched);

    string GetRemoteValue(string key, string defaultValue);

    void ShareText(string text);

    /// <summary>Shares an image (JPEG bytes) with a text; <paramref name="onShared"/> runs when the share sheet is done.</summary>
    void ShareImage(string text, byte[] jpeg, Action onShared);

    /// <summary>Opens a web or store address in the browser or store.</summary>
    void OpenAddress(string address);

    void LogEvent(string name, string detail = "");

    void ReportScore(string leaderboard, int score);

    /// <summary>Starts the download of the cross-promotion list and its icons.</summary>
    void InitCrossPromotion();

    IReadOnlyList<PromotedApp> PromotedApps { get; }
}

/// <summary>Services a platform may or may not have.</summary>
[Flags]
public enum PlatformFeatures
{
    None = 0,
    /// <summary>Videos that pay points once watched to the end.</summary>
    RewardedVideos = 1,
    /// <summary>The list of the studio's other games.</summary>
    CrossPromotion = 2,
    /// <summary>A store page to rate the game on.</summary>
    StoreRating = 4,
    /// <summary>A share sheet.</summary>
    Sharing = 8,
}

public enum RewardedVideoResult
{
    Completed,
    Skipped,
    NotAvailable,
}

/// <summary>Advert identifiers, network priorities and switches from the remote configuration.</summary>
public sealed record AdvertSettings(string AppId, string NetworkPriorities, bool Enabled);

/// <summary>One entry of the cross-promotion list; its icon is "MoreGames/" + AppName + ".png" in the data folder.</summary>
public sealed record PromotedApp(string AppName, string AppleId, string GooglePackageName, string AmazonPackageName);

using Grawl.Engine.Platform;

namespace Grawl.Game.Tests.Progress;

/// <summary>
/// Holds the remote-configuration fetch until the test completes it, and records advert starts; a test may give it
/// features and a video that plays to its end, as a phone's services have.
/// </summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public readonly Dictionary<string, string> remoteValues = new();
    public readonly List<AdvertSettings> advertStarts = new();
    /// <summary>
    /// Null until a fetch is requested; a later request replaces the earlier callback.
    /// </summary>
    public Action? pendingFetch;

    public PlatformFeatures features = PlatformFeatures.None;
    public RewardedVideoResult videoResult = RewardedVideoResult.NotAvailable;

    public PlatformFeatures Features => features;
    public bool IsRewardedVideoAvailable => videoResult != RewardedVideoResult.NotAvailable;
    public IReadOnlyList<PromotedApp> PromotedApps => Array.Empty<PromotedApp>();
    public void StartAdverts(AdvertSettings settings) => advertStarts.Add(settings);
    public void ShowInterstitial() { }
    public void ShowRewardedVideo(Action<RewardedVideoResult> onFinished) => onFinished(videoResult);
    public void FetchRemoteConfig(Action onFetched) => pendingFetch = onFetched;
    public string GetRemoteValue(string key, string defaultValue) => remoteValues.GetValueOrDefault(key, defaultValue);
    public void ShareText(string text) { }
    public void ShareImage(string text, byte[] jpeg, Action onShared) => onShared();
    public void OpenAddress(string address) { }
    public void LogEvent(string name, string detail = "") { }
    public void ReportScore(string leaderboard, int score) { }
    public void InitCrossPromotion() { }
}

using Grawl.Engine.Platform;

namespace Grawl.Game.Tests.Progress;

/// <summary>Holds the remote-configuration fetch until the test completes it, and records advert starts.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public readonly Dictionary<string, string> remoteValues = new();
    public readonly List<AdvertSettings> advertStarts = new();
    public Action? pendingFetch;

    public PlatformFeatures Features => PlatformFeatures.None;
    public bool IsRewardedVideoAvailable => false;
    public IReadOnlyList<PromotedApp> PromotedApps => Array.Empty<PromotedApp>();
    public void StartAdverts(AdvertSettings settings) => advertStarts.Add(settings);
    public void ShowInterstitial() { }
    public void ShowRewardedVideo(Action<RewardedVideoResult> onFinished) => onFinished(RewardedVideoResult.NotAvailable);
    public void FetchRemoteConfig(Action onFetched) => pendingFetch = onFetched;
    public string GetRemoteValue(string key, string defaultValue) => remoteValues.GetValueOrDefault(key, defaultValue);
    public void ShareText(string text) { }
    public void ShareImage(string text, byte[] jpeg, Action onShared) => onShared();
    public void OpenAddress(string address) { }
    public void LogEvent(string name, string detail = "") { }
    public void ReportScore(string leaderboard, int score) { }
    public void InitCrossPromotion() { }
}

using System.Diagnostics;

namespace Grawl.Engine.Platform;

/// <summary>
/// The desktop has no adverts, videos, store, share sheet, leaderboards or remote configuration: an advert is counted
/// and noted in the log file instead of shown, a rewarded video is never available (so never pays), remote values are
/// the defaults, analytics go to the log file, and addresses open in the system browser.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private static readonly string[] openableSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    private readonly Action<ProcessStartInfo> launch;

    public DesktopPlatformServices() : this(Launch) { }

    /// <param name="launch">Starts the opener process; tests pass a recorder.</param>
    public DesktopPlatformServices(Action<ProcessStartInfo> launch) => this.launch = launch;

    public PlatformFeatures Features => PlatformFeatures.None;

    public bool IsRewardedVideoAvailable => false;

    /// <summary>Interstitials the game asked for; none is shown on the desktop.</summary>
    public int InterstitialRequests { get; private set; }

    public IReadOnlyList<PromotedApp> PromotedApps => Array.Empty<PromotedApp>();

    public void StartAdverts(AdvertSettings settings) => Log.Detail("No adverts on the desktop.");

    public void ShowInterstitial()
    {
        InterstitialRequests++;
        Log.Detail("An advert would show here; the desktop has none.");
    }

    public void ShowRewardedVideo(Action<RewardedVideoResult> onFinished) => onFinished(RewardedVideoResult.NotAvailable);

    public void FetchRemoteConfig(Action onFetched) => onFetched();

    public string GetRemoteValue(string key, string defaultValue) => defaultValue;

    public void ShareText(string text) => Log.Detail("Sharing is not available on the desktop.");

    public void ShareImage(string text, byte[] jpeg, Action onShared)
    {
        ShareText(text);
        onShared();
    }

    public void OpenAddress(string address)
    {
        // Only web and mail addresses: anything else (a file, a program) must never reach the opener.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !openableSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"Not opening '{address}': not a web or mail address.");
            return;
        }
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        // One argument, no shell: the address is never parsed as a command.
        start.ArgumentList.Add(uri.AbsoluteUri);
        launch(start);
    }

    public void LogEvent(string name, string detail = "") => Log.Detail($"analytics: {name} {detail}".TrimEnd());

    public void ReportScore(string leaderboard, int score) => Log.Detail($"leaderboard {leaderboard}: {score}");

    public void InitCrossPromotion() { }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static void Launch(ProcessStartInfo start)
    {
        try
        {
            using var opener = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{start.ArgumentList[0]}': {e.Message}");
        }
    }
}

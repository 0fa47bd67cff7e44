using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.Net;

/// <summary>The matchmaking status window with its countdown, Leave and Close buttons.</summary>
public sealed class MatchMakerPopup : Component
{
    public const float timerMaxCount = 15f;

    public event Action? onTimerEnd;
    public event Action? onCloseButtonPressed;
    public Label? statusText;
    public Label? timerText;

    /// <summary>The address others join at, while this game hosts the services.</summary>
    public Label? hostingText;
    public Button? leaveButton;
    public Button? closeButton;
    public float time;
    private int shownSeconds = -1;

    // The buttons are bound where the window is built: it may be clicked in the very frame it first shows, before any start of its own.
    protected override void Start()
    {
        RequireReference(statusText, nameof(statusText));
        RequireReference(timerText, nameof(timerText));
    }

    protected override void OnDestroy() => CancelInvoke();

    /// <summary>Shows the window with the message; the Leave button and the countdown are hidden until asked for.</summary>
    public void Show(string message)
    {
        GameObject.SetActive(true);
        if (statusText != null) statusText.Text = message;
        ShowLeaveButton(false);
        StopTimer();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>"Hosting on 192.168.1.20:7777" under the message, or nothing when this game plays on another's service.</summary>
    public void ShowHosting(string? address)
    {
        if (hostingText == null) return;
        hostingText.GameObject.SetActive(address != null);
        if (address != null) hostingText.Text = "Hosting on " + address;
    }

    public bool IsVisible() => GameObject.ActiveSelf;

    public void ShowLeaveButton(bool show) => leaveButton?.GameObject.SetActive(show);

    public void ShowCloseButton(bool show) => closeButton?.GameObject.SetActive(show);

    /// <summary>Starts the countdown from 15 seconds unless it is already running.</summary>
    public void StartTimer()
    {
        if (timerText == null || timerText.GameObject.ActiveSelf) return;
        time = timerMaxCount;
        timerText.GameObject.SetActive(true);
        ShowTime();
    }

    public void StopTimer()
    {
        time = 0f;
        shownSeconds = -1;
        timerText?.GameObject.SetActive(false);
    }

    public void OnLeavePressed()
    {
        OnlineMatchMaker.Of(Runtime)?.LeaveRoom();
        Hide();
    }

    public void OnClosePressed() => onCloseButtonPressed?.Invoke();

    /// <summary>Counts in real time: the game is frozen under the menu while players are awaited.</summary>
    protected override void Update()
    {
        if (timerText == null || !timerText.GameObject.ActiveSelf) return;
        time -= Time.UnscaledDeltaTime;
        if (time <= 0f)
        {
            StopTimer();
            onTimerEnd?.Invoke();
            return;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        var whole = (int)time;
        if (timerText == null || whole == shownSeconds) return;
        shownSeconds = whole;
        timerText.Text = "Starting Game in " + whole / 60 + ":" + (whole % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}

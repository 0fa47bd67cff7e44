using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Tweens;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Chat;

/// <summary>The chat window of the HUD: the input with its Send button, the list of messages and the unread counter.</summary>
public sealed class ChatUIPanel : Component
{
    public const float ShakeDuration = 0.5f;
    public const float ShakeStrength = 1f;
    public const float ShakeVibrato = 10f;

    /// <summary>Adds a row to the list, sized for the message it will show.</summary>
    public Func<ScrollList, string, ChatMessageRow>? rowPrefab;
    /// <summary>The window itself; this component stays on its always-present holder so it hears messages while the window is closed.</summary>
    public GameObject? window;
    public Button? sendButton;
    public InputField? inputField;
    public Label? counterText;
    public GameObject? counterParentObj;
    public ScrollList? contentRect;
    public int newMessageCounter;
    // Messages of the batches whose shake is still running: they are counted when it ends.
    private int uncountedMessages;

    /// <summary>The panel of the current scene, when it has one.</summary>
    public static ChatUIPanel? Current => Of(GameRuntime.Current);

    public static ChatUIPanel? Of(GameRuntime runtime) => runtime.Need<OnlineSession>().ChatPanel;

    private static Button? ChatButton => GameController.SharedController?.uiController?.chatButton;

    protected override void Awake() => Need<OnlineSession>().ChatPanel = this;

    protected override void Start()
    {
        RequireReference(window, nameof(window));
        RequireReference(rowPrefab, nameof(rowPrefab));
        RequireReference(contentRect, nameof(contentRect));
    }

    protected override void OnDestroy()
    {
        UnRegisterForMessages();
        var session = Need<OnlineSession>();
        if (session.ChatPanel == this) session.ChatPanel = null;
    }

    public bool IsShown => window is { ActiveSelf: true };

    public void Show(bool show)
    {
        window?.SetActive(show);
        if (!show) return;
        if (inputField != null) inputField.Text = "";
        if (sendButton != null) sendButton.Interactable = false;
        StopShake();
        uncountedMessages = 0;
        newMessageCounter = 0;
        counterParentObj?.SetActive(false);
        inputField?.Focus();
    }

    public void CloseButtonPressed() => window?.SetActive(false);

    public void OnInputFieldValueChanged(string text)
    {
        if (sendButton != null) sendButton.Interactable = !string.IsNullOrWhiteSpace(text);
    }

    public void OnInputFieldEditingEnd(string text)
    {
        if (inputField != null) inputField.Text = FilterText(text);
        OnInputFieldValueChanged(text);
    }

    /// <summary>Enter in the field sends as the button would, when there is something to send.</summary>
    public void OnInputFieldSubmitted(string text)
    {
        if (sendButton is { IsInteractable: true }) SendButtonPressed();
    }

    public void SendButtonPressed()
    {
        if (inputField == null) return;
        ChatController.Of(Runtime).SendChatMessage(Controller.GetUserName(), FilterText(inputField.Text));
        inputField.Text = "";
        if (sendButton != null) sendButton.Interactable = false;
    }

    public string FilterText(string text) => ChatController.Of(Runtime).FilterMessage(text);

    public void RegisterForMessages()
    {
        var chat = ChatController.Of(Runtime);
        chat.OnReceivedMessages -= OnReceivedMessages;
        chat.OnReceivedMessages += OnReceivedMessages;
    }

    public void UnRegisterForMessages()
    {
        // Never makes a chat client on the way out of a scene.
        if (Need<OnlineSession>().Chat is { } chat) chat.OnReceivedMessages -= OnReceivedMessages;
    }

    private void OnReceivedMessages(List<ChatMessageGroup> batch)
    {
        if (rowPrefab == null || contentRect == null) return;
        foreach (var received in batch)
        {
            var row = rowPrefab(contentRect, received.message);
            row.Init(received.sender, received.message);
        }
        contentRect.ScrollToEnd();
        counterParentObj?.SetActive(false);
        var button = ChatButton;
        if (button == null || IsShown) return;
        uncountedMessages += batch.Count;
        StopShake();
        button.Transform.ShakeScale(ShakeStrength, ShakeDuration, ShakeVibrato).OnComplete(CountUnread);
    }

    private void CountUnread()
    {
        newMessageCounter += uncountedMessages;
        uncountedMessages = 0;
        if (counterText != null) counterText.Text = newMessageCounter.ToString();
        counterParentObj?.SetActive(true);
    }

    /// <summary>A shake cut short leaves the button at its own size; the messages it carried are still counted by the next one.</summary>
    private void StopShake()
    {
        var button = ChatButton;
        if (button == null) return;
        button.GameObject.KillTweens();
        button.Transform.LocalScale = Vector3.One;
    }
}

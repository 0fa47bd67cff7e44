using Grawl.Engine.Core;

namespace Grawl.Game.Chat;

/// <summary>The chat window of the HUD: the input with its Send button, the list of messages and the unread counter.</summary>
public sealed class ChatUIPanel : Component
{
    /// <summary>The panel of the current scene, when it has one.</summary>
    public static ChatUIPanel? Current => GameData.Current.ChatPanel;

    protected override void Awake() => GameData.Current.ChatPanel = this;

    protected override void OnDestroy()
    {
        if (GameData.Current.ChatPanel == this) GameData.Current.ChatPanel = null;
    }

    public void RegisterForMessages()
    {
    }

    public void UnRegisterForMessages()
    {
    }
}

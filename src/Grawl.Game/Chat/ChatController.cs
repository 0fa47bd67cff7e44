using Grawl.Engine.Core;

namespace Grawl.Game.Chat;

/// <summary>The chat client of one game: the room's channel, censored sending and received messages.</summary>
public sealed class ChatController : Component
{
    public static ChatController SharedController()
    {
        var data = GameData.Current;
        if (data.Chat is { IsDestroyed: false } chat) return chat;
        var obj = GameRuntime.Current.CreateObject("ChatController");
        obj.SurvivesSceneLoad = true;
        data.Chat = obj.AddComponent<ChatController>();
        return data.Chat;
    }

    /// <summary>A blank name becomes "user" and a number from the tick count.</summary>
    public static string AdjustUsername(string? username) =>
        string.IsNullOrWhiteSpace(username) ? "user" + System.Environment.TickCount % 99 : username;

    public void Init(string version, string username)
    {
    }

    public void JoinChatRoom(string channelName)
    {
    }

    public void LeaveChatRoom()
    {
    }

    public bool IsChatAvailable() => false;
}

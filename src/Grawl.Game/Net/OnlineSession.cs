using Grawl.Game.Chat;

namespace Grawl.Game.Net;

/// <summary>The online components one game has now: this scene's matchmaker, the chat client it keeps across scenes, the chat panel.</summary>
public sealed class OnlineSession
{
    public OnlineMatchMaker? MatchMaker;
    public ChatController? Chat;
    public ChatUIPanel? ChatPanel;
    /// <summary>The view id that last hurt the local player, for the score of its death.</summary>
    public int LocalPlayerAttackerId = -1;
}

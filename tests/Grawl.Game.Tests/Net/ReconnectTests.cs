/*
 * Drives real games and bare clients against a loopback service and checks that refused or dropped
 * connections come back with no further press. A test first brings about the failure, with a bound
 * of one connection per address already used up or with a service restart, then lifts it and
 * measures the return in unscaled game time. A bare client is not stepped by OnlineGames.Round
 * here, so the Serviced helpers pump it from inside the RunUntil conditions, which run once before
 * each round.
 */
using Grawl.Engine.UI;
using Grawl.Game.Chat;
using Grawl.Game.Net;
using Grawl.Game.Tests.Session;
using Grawl.Net.Client;
using Grawl.Net.Server;
using static Grawl.Game.Tests.Net.OnlineGames;

namespace Grawl.Game.Tests.Net;

/// <summary>Room and chat connections that the service refused or lost come back by themselves, between real games on loopback.</summary>
[Trait("Category", "Slow")]
public sealed class ReconnectTests
{
    /// <summary>Seconds of game time within which a client gets in after the service lets it: two more waits at most (1 s and 2 s, plus their jitter).</summary>
    private const float BackWithin = 5f;

    [Fact]
    public void AChatRefusedByTheAddressBoundGetsInOnceASlotFreesAndFollowsTheRoomItIsIn()
    {
        // The bound leaves the room service open to the game while the holder sits on the chat
        // service, so the game can be in a match and still be refused by chat.
        using var online = Start(0, limits: new ServerOptions().WithMaxPerAddress(1));
        var holder = new ChatClient(new UnheardChat(), online.Settings);
        Assert.True(holder.Connect("grawl", OnlineMatchMaker.version, "holder"));
        Assert.True(online.RunUntil(() => Serviced(holder).CanChat));
        var game = online.AddGame(maxPlayers: 1, userName: "Rex");
        online.PressOnline(game);
        // Serviced(holder) is never null; the comparison is there for its side effect. It keeps
        // the holder talking to the service in each round, so that its slot stays taken while the
        // game is being refused. With maxPlayers 1 the match starts without a second player.
        Assert.True(online.RunUntil(() => Serviced(holder) != null && InMatch(game) && game.Chat!.IsRetrying, 60));
        Assert.False(game.Chat!.IsChatAvailable());
        var chatButton = game.Find<Button>("ChatButton").GameObject;
        Assert.False(chatButton.ActiveSelf);

        // Disposing the holder gives up the only slot. From here the test does nothing but run
        // rounds, so the return must come from the chat's own retry.
        holder.Dispose();
        var freedAt = game.Runtime.Time.UnscaledTime;
        // The button comes back with the service's answer to the room's channel.
        Assert.True(online.RunUntil(() => game.Chat.IsChatAvailable() && chatButton.ActiveSelf, 60), "the chat never came back");
        Assert.InRange(game.Runtime.Time.UnscaledTime - freedAt, 0f, BackWithin);
        // Subscribed before the message is sent, since the list only gathers what arrives
        // afterwards. The sender hears its own message through the room's channel.
        var heard = Heard(game);
        game.Chat.SendChatMessage("Rex", "back again");
        Assert.True(online.RunUntil(() => heard.Count == 1), "the room's channel carries nothing");
        Assert.Equal(new ChatMessageGroup("Rex", "back again"), heard[0]);
    }

    [Fact]
    public void AfterTheServiceRestartsBothClientsOfEachGameComeBackWithoutAPressAndTheNextMatchHasChat()
    {
        // Start takes no user names, so it begins with no games and AddGame brings them in one by
        // one.
        using var online = Start(0);
        // The second has no name: it plays under the id drawn at its first connect, and so must its chat after the restart.
        foreach (var name in new[] { "Rex", null }) online.AddGame(userName: name);
        online.StartMatch();
        Assert.True(online.RunUntil(() => online.Games.All(g => g.Chat!.IsChatAvailable())));

        // Three seconds are 180 rounds in which the games keep running without a service, so their
        // first retries fail and the waits lengthen.
        online.RestartService(downSeconds: 3f);
        var restartedAt = online[0].Runtime.Time.UnscaledTime;
        Assert.True(online.RunUntil(() => online.Games.All(g => g.Online.Room.IsConnectedAndReady && g.Chat!.chatClient is { CanChat: true }), 60),
            "the games never reached the restarted service");
        // The waits grew while the service was away: 1, 2 and 4 s, about, then the one that gets in.
        Assert.InRange(online[0].Runtime.Time.UnscaledTime - restartedAt, 0f, 8f + BackWithin);
        // The notice must still stand after both connections are back: reconnecting neither wipes
        // the reason nor puts the players into a new match.
        var notice = $"The match ended. Room service at 127.0.0.1:{online.Settings.RoomPort}: the server shut down.";
        Assert.All(online.Games, g => Assert.Equal(notice, Status(g)));

        // The notice is closed first, and StartMatch then presses online again on each game.
        foreach (var game in online.Games) Assert.True(game.Button("MatchMakerCloseButton").Click());
        online.StartMatch();
        Assert.True(online.RunUntil(() => online.Games.All(g => g.Chat!.IsChatAvailable())), "the next match has no chat");
        // Game 1 listens while game 0 speaks, so the message has to cross the service.
        var heard = Heard(online[1]);
        online[0].Chat!.SendChatMessage("Rex", "again");
        Assert.True(online.RunUntil(() => heard.Count == 1), "the other player never heard it");
        Assert.Equal(new ChatMessageGroup("Rex", "again"), heard[0]);
    }

    [Fact]
    public void APlayerRefusedByTheAddressBoundIsToldOnceAndTakenToARoomWhenASlotFrees()
    {
        using var online = Start(0, limits: new ServerOptions().WithMaxPerAddress(1));
        var holder = new RoomClient(online.Settings);
        Assert.True(holder.Connect(OnlineMatchMaker.version, "holder"));
        Assert.True(online.RunUntil(() => Serviced(holder).IsConnectedAndReady));
        var game = online.AddGame();
        online.PressOnline(game);
        var refused = $"Room service at 127.0.0.1:{online.Settings.RoomPort}: too many connections from this address. {OnlineMatchMaker.TryingAgain}";
        // The holder is pumped here too, to keep the room slot occupied until the exact refusal
        // text shows.
        Assert.True(online.RunUntil(() => Serviced(holder) != null && Status(game) == refused, 10), Status(game));
        Assert.True(game.MatchMaker!.IsRetrying);

        holder.Dispose();
        var freedAt = game.Runtime.Time.UnscaledTime;
        Assert.True(online.RunUntil(() => InRoom(game), 60), Status(game));
        // The clock stops at being in a room, which comes after being connected, so the limit is
        // twice the usual one: 10 s.
        Assert.InRange(game.Runtime.Time.UnscaledTime - freedAt, 0f, 2 * BackWithin);
        Assert.Equal("Joined Game. Waiting for 1 more Player!", Status(game));
    }

    /// <summary>
    /// Returns the client it was given, so one expression can both pump it and read its state.
    /// Without the pumping, a condition on a bare client would wait for news that is never
    /// processed.
    /// </summary>
    private static ChatClient Serviced(ChatClient chat)
    {
        chat.Service();
        return chat;
    }

    private static RoomClient Serviced(RoomClient room)
    {
        room.Service();
        return room;
    }

    /// <summary>
    /// The returned list is live: each batch the chat raises later is appended to it, so callers
    /// take it first and then watch its Count. The game must already have a Chat.
    /// </summary>
    private static List<ChatMessageGroup> Heard(GameScene game)
    {
        var heard = new List<ChatMessageGroup>();
        game.Chat!.OnReceivedMessages += heard.AddRange;
        return heard;
    }

    /// <summary>
    /// The listener ignores every callback because the test reads the client's state directly,
    /// through CanChat.
    /// </summary>
    private sealed class UnheardChat : IChatClientListener
    {
        public void DebugReturn(DebugLevel level, string message) { }
        public void OnChatStateChange(ChatState state) { }
        public void OnConnected() { }
        public void OnDisconnected(DisconnectCause cause) { }
        public void OnGetMessages(string channelName, string[] senders, string[] messages) { }
        public void OnSubscribed(string[] channels, bool[] results) { }
        public void OnUnsubscribed(string[] channels) { }
    }
}

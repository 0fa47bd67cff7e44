/*
 * Covers how a requested name becomes the id a user is known by. The cleaner is tested alone
 * first, then through a server that makes ids unique and frees them when their holder leaves. The
 * last test sends a dirty name from raw peers, which skip the client library, to show that the
 * server cleans names itself before it logs them or passes them on.
 */
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class UserIdTests
{
    /// <summary>
    /// Control characters and direction marks vanish, while a line separator becomes a space and
    /// runs of blanks shrink to one. Length is counted in whole symbols: the sixteen emoji kept
    /// take 32 UTF-16 units. What ends up empty gets the default name.
    /// </summary>
    [Theory]
    [InlineData("Rex", "Rex")]
    [InlineData("   Rex  ", "Rex")]
    [InlineData("R\u0007e\r\nx\0", "Rex")]
    [InlineData("\u202Eevil\u202C Rex", "evil Rex")]
    [InlineData("\u2066\u202A\u202B\u202DRex\u2069\u200E\u200F", "Rex")]
    [InlineData("R\u200Bex\uFEFF", "Rex")]
    [InlineData("Rex\u2028Rex\u2029", "Rex Rex")]
    [InlineData("a  \t b\u00A0\u00A0c", "a b c")]
    [InlineData("Tyrannosaurus Rex the King", "Tyrannosaurus Re")]
    [InlineData("Tyrannosaurus Rex", "Tyrannosaurus Re")]
    [InlineData("🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖", "🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖🦖")]
    [InlineData(" \r\n\t\u202E ", NameCleaner.DefaultName)]
    [InlineData("", NameCleaner.DefaultName)]
    [InlineData(null, NameCleaner.DefaultName)]
    public void NamesAreOneVisibleLineOfAtMostSixteenCharacters(string? name, string clean) =>
        Assert.Equal(clean, NameCleaner.Clean(name));

    [Fact]
    public void ClientsAskingForOneNameGetIdsOfTheirOwnAndALeaversIdIsFreeAgain()
    {
        using var net = NetFixture.Start();
        // Names are compared without case, so "rex" becomes "rex 2". The fourth is cut to sixteen
        // characters, which the fifth already matches, so the fifth is shortened to fit its
        // number: "Tyrannosaurus" and " 2" make fifteen.
        string[] asked = ["Rex", "rex", "Rex", "Tyrannosaurus Rex", "Tyrannosaurus Re"];
        var players = asked.Select(net.AddPlayer).ToArray();
        foreach (var player in players)
        {
            player.Client.Connect(GameVersion.Number, player.UserId);
            // Waiting for each player before the next connects fixes the order in which numbers
            // are given out.
            net.PumpUntil(() => player.Client.IsConnectedAndReady, $"{player.UserId} connects");
        }
        Assert.Equal(["Rex", "rex 2", "Rex 3", "Tyrannosaurus Re", "Tyrannosaurus 2"], players.Select(p => p.Client.BoundUserId));
        Assert.Equal(asked, players.Select(p => p.Client.UserId));

        players[0].Client.Disconnect();
        // Waits for the server's count and not the client's event, because the id is free only
        // once the server has let go of it.
        net.PumpUntil(() => net.Server.RoomClients == asked.Length - 1, "the first Rex leaves");
        var next = net.AddPlayer("Rex");
        next.Client.Connect(GameVersion.Number, next.UserId);
        net.PumpUntil(() => next.Client.IsConnectedAndReady, "the next Rex connects");
        Assert.Equal("Rex", next.Client.BoundUserId);
    }

    [Fact]
    public void NamesSentDirtyAroundTheClientLibraryArriveClean()
    {
        using var net = NetFixture.Start();
        const string dirty = "\u202ERex\u0007\r\n\0 the \u2066great\u2069";
        var roomPeer = RawPeer.Room(net.Settings.RoomPort, userId: dirty);
        var chatPeer = RawPeer.Chat(net.Settings.ChatPortOrDefault, dirty);
        net.AlsoPump(roomPeer.Pump);
        net.AlsoPump(chatPeer.Pump);
        var listener = new ChatRecorder();
        var reader = net.AddChat(listener);
        reader.Connect("grawl", GameVersion.Number, "reader");
        net.PumpUntil(() => roomPeer.IsConnected && chatPeer.IsConnected && reader.CanChat, "everyone connects");
        reader.Subscribe("lobby");
        ChatRequests.Subscribe(chatPeer.Writer, ["lobby"], _ => null);
        chatPeer.SendWritten();
        // Publishing before the reader has joined the channel would lose the message, so both
        // subscriptions are awaited first.
        net.PumpUntil(() => listener.Subscriptions.Count == 1 && chatPeer.Received.Count == 2, "both are in the lobby");
        ChatRequests.Publish(chatPeer.Writer, "lobby", "hello");
        chatPeer.SendWritten();
        net.PumpUntil(() => listener.Messages.Count == 1, "the message arrives");

        // The first byte is the event code; the bound user id is the first field after it.
        var welcome = new WireReader(roomPeer.ReceivedOf(RoomEvent.Welcome).Single().AsSpan(1));
        Assert.Equal("Rex the great", welcome.ReadText(NetProtocol.MaxIdentifierBytes));
        Assert.Equal(["lobby|Rex the great|hello"], listener.Messages);
        Assert.Contains("connected as \"Rex the great\"", net.ServerLog);
    }
}

using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

/// <summary>Nodes of one cluster in this process over a real store: matchmaking, redirects and chat across nodes.</summary>
[Trait("Category", "Slow")]
public class ClusterTests
{
    [Fact]
    public void AJoinThroughOneNodeLandsInTheRoomOnAnotherAndPlaysThere()
    {
        using var cluster = ClusterFixture.Start(2);
        var (host, joiner, roomNode) = cluster.RoomAcrossNodes();
        var other = 1 - roomNode;

        Assert.Equal(roomNode, cluster.NodeOf(joiner.Client));
        Assert.Equal(host.Client.CurrentRoom!.Name, joiner.Client.CurrentRoom!.Name);
        // Sent on, the joiner was connected to the game once: the second node's welcome is the library's own.
        Assert.Equal(1, joiner.Events.Count(e => e == "ConnectedToMaster"));
        Assert.Contains("sent to node", cluster.LogOf(other));
        var view = host.Client.Instantiate("Player", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 0, []);
        cluster.PumpUntil(() => joiner.Created.Count == 1, "the room's objects reach the redirected player");
        Assert.Equal(view.ViewId, joiner.Created[0].ViewId);

        // Full rooms are not offered: the third player of a room of two is given none, and opens one.
        var late = cluster.Connect(other, "Ash");
        var lateFailures = new List<FailureCode>();
        late.Client.JoinRandomFailed += lateFailures.Add;
        host.Client.CurrentRoom.IsOpen = false;
        cluster.PumpFor(TimeSpan.FromMilliseconds(200));
        late.Client.JoinRandomRoom();
        cluster.PumpUntil(() => lateFailures.Count == 1, "a closed room is not joined at random");
        Assert.Equal(FailureCode.NoMatchFound, lateFailures[0]);
    }

    [Fact]
    public void NewRoomsGoToTheLeastLoadedNodes()
    {
        using var cluster = ClusterFixture.Start(2);
        var creators = Enumerable.Range(0, 4).Select(i => cluster.Connect(0, $"Maker {i}")).ToArray();
        foreach (var creator in creators)
        {
            creator.Client.CreateRoom(new RoomOptions { MaxPlayers = 4 });
            cluster.PumpUntil(() => creator.Client.InRoom, "the room is open");
        }
        Assert.Equal(4, cluster.Nodes.Sum(n => n.Server.RoomCount));
        Assert.All(cluster.Nodes, n => Assert.InRange(n.Server.RoomCount, 1, 3));
    }

    [Fact]
    public void ChatCrossesNodesWithTheRoomsStampAndLeavingEndsItEverywhere()
    {
        using var cluster = ClusterFixture.Start(2);
        var (host, joiner, roomNode) = cluster.RoomAcrossNodes();
        var room = host.Client.CurrentRoom!.Name;

        // Each chat client stays on a node of its own, the room's node or not.
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        var chats = new[]
        {
            cluster.AddChat(cluster.SettingsOf(roomNode), listeners[0], host.Client),
            cluster.AddChat(cluster.SettingsOf(1 - roomNode), listeners[1], joiner.Client),
        };
        Assert.True(chats[0].Connect("grawl", "1.1", "Rex"));
        Assert.True(chats[1].Connect("grawl", "1.1", "somebody else"));
        cluster.PumpUntil(() => chats.All(c => c.CanChat), "the chat clients connect");
        foreach (var chat in chats)
            chat.Subscribe(room, "lounge");
        cluster.PumpUntil(() => listeners.All(l => l.Subscriptions.Count == 2), "the subscriptions are answered");
        Assert.All(listeners, l => Assert.Equal([$"{room}:True", "lounge:True"], l.Subscriptions));

        chats[1].PublishMessage(room, "Tara~hello");
        chats[0].PublishMessage("lounge", "Rex~anyone?");
        cluster.PumpUntil(() => listeners.All(l => l.Messages.Count == 2), "both hear both");
        // Each channel keeps its order; two channels need not keep theirs between them.
        Assert.All(listeners, l => Assert.Equal(["lounge|Rex|Rex~anyone?", $"{room}|Tara|Tara~hello"], l.Messages.Order()));

        joiner.Client.LeaveRoom();
        cluster.PumpUntil(() => listeners[1].Unsubscriptions.Contains(room), "leaving the room on one node ends its chat on the other");
        Assert.False(chats[1].PublishMessage(room, "still here?"));
    }

    [Fact]
    public void AForgedTicketOfAnotherRoomIsRefusedByTheChatOfEveryNode()
    {
        using var cluster = ClusterFixture.Start(2);
        var host = cluster.Connect(0, "Rex");
        host.Client.CreateRoom(new RoomOptions { MaxPlayers = 4 });
        cluster.PumpUntil(() => host.Client.InRoom, "the room is open");
        var room = host.Client.CurrentRoom!.Name;
        var listener = new ChatRecorder();
        var chat = cluster.AddChat(cluster.SettingsOf(1 - cluster.NodeOf(host.Client)), listener, new ForgedMembership());
        Assert.True(chat.Connect("grawl", "1.1", "forger"));
        cluster.PumpUntil(() => chat.CanChat, "the chat client connects");
        chat.Subscribe(room);
        cluster.PumpUntil(() => listener.Subscriptions.Count == 1, "the subscription is answered");
        Assert.Equal($"{room}:False", listener.Subscriptions[0]);
    }

    private sealed class ForgedMembership : IRoomMembership
    {
        public byte[]? MembershipTicketFor(string roomName) => new byte[16];
    }
}

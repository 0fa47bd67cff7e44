/*
 * Checks the chat service against a server started by NetFixture: who may join a room's channel,
 * who receives messages and which connections are refused. A chat client connects, then
 * subscribes, then publishes, and a ChatRecorder notes what comes back. The network moves only
 * while the test pumps it, so PumpUntil stands between a request and the check of its answer. Room
 * channels need a membership ticket, whereas public ones are open.
 */
using Grawl.Net.Client;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class ChatTests
{
    /// <summary>
    /// Offers 16 bytes that no server issued as a ticket for whatever room is asked for, so the
    /// refusal has to come from checking the ticket.
    /// </summary>
    private sealed class ForgedMembership : IRoomMembership
    {
        public byte[]? MembershipTicketFor(string roomName) => new byte[16];
    }

    [Fact]
    public void ARoomsChannelCarriesMessagesBetweenItsPlayersAndOnlyThem()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(2);
        var outsider = net.ConnectPlayers(1)[0];
        var room = players[0].Client.CurrentRoom!.Name;
        var listeners = new[] { new ChatRecorder(), new ChatRecorder(), new ChatRecorder(), new ChatRecorder() };
        var chats = new[]
        {
            net.AddChat(listeners[0], players[0].Client),
            net.AddChat(listeners[1], players[1].Client),
            net.AddChat(listeners[2], outsider.Client),
            net.AddChat(listeners[3], new ForgedMembership()),
        };
        string[] users = [players[0].UserId, players[1].UserId, outsider.UserId, "forger"];
        for (var i = 0; i < chats.Length; i++)
            Assert.True(chats[i].Connect("grawl", "1.1", users[i]));
        // Connecting takes no membership: the outsider and the forger get this far too and are
        // stopped only when they subscribe.
        net.PumpUntil(() => chats.All(c => c.CanChat), "the chat clients connect");
        Assert.Equal([ChatState.Connecting, ChatState.ConnectedToFrontEnd], listeners[0].States);

        foreach (var chat in chats)
            chat.Subscribe(room);
        // A refusal is an answer as well, recorded as False, so the wait ends for members and
        // strangers alike.
        net.PumpUntil(() => listeners.All(l => l.Subscriptions.Count == 1), "every subscription is answered");
        Assert.Equal([$"{room}:True", $"{room}:True", $"{room}:False", $"{room}:False"], listeners.Select(l => l.Subscriptions[0]));
        // Publishing to a channel one has not joined returns false instead of throwing.
        Assert.False(chats[2].PublishMessage(room, "let me in"));

        Assert.True(chats[0].PublishMessage(room, "Grawl~hello"));
        Assert.True(chats[1].PublishMessage(room, "Zor~hi"));
        // Senders receive their own messages too, so two messages sent make two in both lists, in
        // the same order.
        net.PumpUntil(() => listeners[0].Messages.Count == 2 && listeners[1].Messages.Count == 2, "both hear both");
        Assert.Equal([$"{room}|{users[0]}|Grawl~hello", $"{room}|{users[1]}|Zor~hi"], listeners[0].Messages);
        Assert.Equal(listeners[0].Messages, listeners[1].Messages);

        // No Unsubscribe is called: leaving the room through the game client is enough to end the
        // chat subscription.
        players[1].Client.LeaveRoom();
        net.PumpUntil(() => listeners[1].Unsubscriptions.Contains(room), "leaving the room ends its chat");
        Assert.False(chats[1].PublishMessage(room, "still here?"));
        chats[0].PublishMessage(room, "alone");
        net.PumpUntil(() => listeners[0].Messages.Count == 3, "the message goes round");
        // That a message does not arrive cannot be waited for, so a little extra time is given for
        // a stray copy to turn up before the counts are checked.
        net.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal(2, listeners[1].Messages.Count);
        Assert.Empty(listeners[2].Messages.Concat(listeners[3].Messages));
        Assert.Contains("not a member of the room", net.ServerLog);
    }

    [Fact]
    public void AMembersTicketAdmitsOnlyTheUserItWasIssuedFor()
    {
        using var net = NetFixture.Start();
        var member = net.StartRoom(1)[0];
        var room = member.Client.CurrentRoom!.Name;
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        // Both chat clients draw their ticket from the same member; the user id they connect with
        // is the only difference.
        var thief = net.AddChat(listeners[0], member.Client);
        var owner = net.AddChat(listeners[1], member.Client);
        thief.Connect("grawl", "1.1", "mallory");
        owner.Connect("grawl", "1.1", member.UserId);
        // The wrong user still connects, because the ticket is compared with the user id at
        // subscribing.
        net.PumpUntil(() => thief.CanChat && owner.CanChat, "both connect");

        thief.Subscribe(room);
        owner.Subscribe(room);
        net.PumpUntil(() => listeners.All(l => l.Subscriptions.Count == 1), "both are answered");
        Assert.Equal([$"{room}:False", $"{room}:True"], listeners.Select(l => l.Subscriptions[0]));
    }

    [Fact]
    public void PublicChannelsAreOpenAndUnsubscribingStopsMessages()
    {
        using var net = NetFixture.Start();
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        // No membership source is passed, which is enough for channels that are not tied to a
        // room.
        var chats = listeners.Select(l => net.AddChat(l)).ToArray();
        chats[0].Connect("grawl", "1.1", "a");
        chats[1].Connect("grawl", "1.1", "b");
        net.PumpUntil(() => chats.All(c => c.CanChat), "the chat clients connect");
        foreach (var chat in chats)
            chat.Subscribe("lobby", "news");
        // Subscribing to two channels brings two separate answers, one for each name.
        net.PumpUntil(() => listeners.All(l => l.Subscriptions.Count == 2), "subscribed");

        chats[1].Unsubscribe("news");
        net.PumpUntil(() => listeners[1].Unsubscriptions.Count == 1, "unsubscribed");
        chats[0].PublishMessage("news", "one");
        chats[0].PublishMessage("lobby", "two");
        chats[0].PublishMessage("lobby", "three");
        // The first client's three messages include its own copy of the one sent to news, so that
        // message has been through the server before the second client's list is checked.
        net.PumpUntil(() => listeners[1].Messages.Count == 2 && listeners[0].Messages.Count == 3, "messages arrive");

        Assert.Equal(["lobby|a|two", "lobby|a|three"], listeners[1].Messages);
        // Text over the limit of 1024 throws at the call itself, unlike a channel not joined,
        // which returns false.
        var tooLong = Assert.Throws<ArgumentException>(() => chats[0].PublishMessage("lobby", new string('x', 2000)));
        Assert.Contains("longer than the 1024 allowed", tooLong.Message);
    }

    [Fact]
    public void AChatClientWithoutAUserIdOrOfAnotherVersionIsRefused()
    {
        using var net = NetFixture.Start();
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        // Only one thing is wrong in each attempt: here a blank user id with an accepted version,
        // next a proper id with another version. The two causes can therefore be told apart.
        net.AddChat(listeners[0]).Connect("grawl", "1.1", " ");
        net.AddChat(listeners[1]).Connect("grawl", "0.9", "someone");
        net.PumpUntil(() => listeners.All(l => l.Disconnect != null), "both are refused");
        Assert.Equal([DisconnectCause.InvalidHandshake, DisconnectCause.VersionMismatch], listeners.Select(l => l.Disconnect!.Value));
    }
}

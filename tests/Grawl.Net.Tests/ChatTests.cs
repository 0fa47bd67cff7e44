/*
 * Checks the chat service: who gets into a room's channel, under which name a member speaks there,
 * how public channels behave and which clients are turned away. Chat connects separately from the
 * room service, and the membership source given to AddChat ties the two together by supplying a
 * ticket for the room. Every test connects, waits for CanChat, and only then subscribes and
 * publishes, since each step depends on the server's answer to the one before. ChatRecorder
 * collects the callbacks that the assertions read.
 */
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class ChatTests
{
    /// <summary>
    /// Claims membership of whatever room it is asked about, with a made-up 16-byte ticket that the
    /// server did not issue.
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
        // Listeners, chats and users share one index: 0 and 1 are in the room, 2 is a connected
        // player outside it, and 3 has only a forged ticket.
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
            Assert.True(chats[i].Connect("grawl", GameVersion.Number, users[i]));
        net.PumpUntil(() => chats.All(c => c.CanChat), "the chat clients connect");
        Assert.Equal([ChatState.Connecting, ChatState.ConnectedToFrontEnd], listeners[0].States);

        foreach (var chat in chats)
            chat.Subscribe(room);
        // A refusal is an answer too, recorded as False, so the wait ends for all four and the
        // results can be compared.
        net.PumpUntil(() => listeners.All(l => l.Subscriptions.Count == 1), "every subscription is answered");
        Assert.Equal([$"{room}:True", $"{room}:True", $"{room}:False", $"{room}:False"], listeners.Select(l => l.Subscriptions[0]));
        Assert.False(chats[2].PublishMessage(room, "let me in"));

        Assert.True(chats[0].PublishMessage(room, "Grawl~hello"));
        Assert.True(chats[1].PublishMessage(room, "Zor~hi"));
        // A sender also gets its own message back, so each of the two ends up with both.
        net.PumpUntil(() => listeners[0].Messages.Count == 2 && listeners[1].Messages.Count == 2, "both hear both");
        Assert.Equal([$"{room}|{users[0]}|Grawl~hello", $"{room}|{users[1]}|Zor~hi"], listeners[0].Messages);
        Assert.Equal(listeners[0].Messages, listeners[1].Messages);

        // Only the room client acts here. The chat client does not unsubscribe, so the end of its
        // subscription must follow from leaving the room.
        players[1].Client.LeaveRoom();
        net.PumpUntil(() => listeners[1].Unsubscriptions.Contains(room), "leaving the room ends its chat");
        Assert.False(chats[1].PublishMessage(room, "still here?"));
        chats[0].PublishMessage(room, "alone");
        net.PumpUntil(() => listeners[0].Messages.Count == 3, "the message goes round");
        // A message that must not come cannot be waited for, so the net runs another 50 ms to give
        // a stray one time to show up.
        net.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal(2, listeners[1].Messages.Count);
        Assert.Empty(listeners[2].Messages.Concat(listeners[3].Messages));
        // The clients are told only that they were refused; the reason is looked for in the
        // server's log.
        Assert.Contains("not a member of the room", net.ServerLog);
    }

    [Fact]
    public void InARoomsChannelAMemberSpeaksAsTheRoomServiceBoundItWhateverItsChatClaims()
    {
        using var net = NetFixture.Start();
        // Both ask for the same name. Rex connects first and keeps it, and the second is bound as
        // "Rex 2" by the room service.
        var rex = net.AddPlayer("Rex");
        var impostor = net.AddPlayer("Rex");
        rex.Client.Connect(GameVersion.Number, rex.UserId);
        net.PumpUntil(() => rex.Client.IsConnectedAndReady, "Rex connects");
        impostor.Client.Connect(GameVersion.Number, impostor.UserId);
        net.PumpUntil(() => impostor.Client.IsConnectedAndReady, "the impostor connects");
        rex.Client.CreateRoom();
        net.PumpUntil(() => rex.Client.InRoom, "Rex has a room");
        var room = rex.Client.CurrentRoom!.Name;
        impostor.Client.JoinRoom(room);
        net.PumpUntil(() => impostor.Client.InRoom, "the impostor joins");

        // The impostor's chat comes first and takes the name on the chat service.
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        var impostorChat = net.AddChat(listeners[1], impostor.Client);
        impostorChat.Connect("grawl", GameVersion.Number, "Rex");
        net.PumpUntil(() => impostorChat.CanChat, "the impostor's chat connects");
        var rexChat = net.AddChat(listeners[0], rex.Client);
        rexChat.Connect("grawl", GameVersion.Number, "Rex");
        net.PumpUntil(() => rexChat.CanChat, "Rex's chat connects");
        foreach (var chat in new[] { rexChat, impostorChat })
            chat.Subscribe(room);
        net.PumpUntil(() => listeners.All(l => l.Subscriptions.SequenceEqual([$"{room}:True"])), "both are in the room's channel");

        // Each message is waited for before the next is sent, so their order is the same in both
        // lists.
        impostorChat.PublishMessage(room, "Rex~it is me, Rex");
        net.PumpUntil(() => listeners[0].Messages.Count == 1, "the impostor's message arrives");
        rexChat.PublishMessage(room, "Rex~hi");
        net.PumpUntil(() => listeners[1].Messages.Count == 2, "Rex's message arrives");

        // Each pair is the room service's name followed by the chat service's, and the two are
        // crossed: the real Rex is "Rex 2" in chat. The messages below still carry the room
        // service's names.
        Assert.Equal([("Rex", "Rex 2"), ("Rex 2", "Rex")], new[] { (rex.Client.BoundUserId, rexChat.BoundUserId), (impostor.Client.BoundUserId, impostorChat.BoundUserId) });
        // The text before the tilde is whatever the sender wrote, so both say Rex there. The
        // sender field in the middle tells them apart.
        Assert.Equal([$"{room}|Rex 2|Rex~it is me, Rex", $"{room}|Rex|Rex~hi"], listeners[1].Messages);
        Assert.Equal(listeners[1].Messages, listeners[0].Messages);
    }

    [Fact]
    public void PublicChannelsAreOpenAndUnsubscribingStopsMessages()
    {
        using var net = NetFixture.Start();
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        // No membership source is passed, as public channels do not ask for one.
        var chats = listeners.Select(l => net.AddChat(l)).ToArray();
        chats[0].Connect("grawl", GameVersion.Number, "a");
        chats[1].Connect("grawl", GameVersion.Number, "b");
        net.PumpUntil(() => chats.All(c => c.CanChat), "the chat clients connect");
        foreach (var chat in chats)
            chat.Subscribe("lobby", "news");
        net.PumpUntil(() => listeners.All(l => l.Subscriptions.Count == 2), "subscribed");

        chats[1].Unsubscribe("news");
        net.PumpUntil(() => listeners[1].Unsubscriptions.Count == 1, "unsubscribed");
        // Sent ahead of the two lobby messages, so if it still reached the second client it would
        // be in the list by the time they arrive. The first client stays subscribed to both
        // channels and hears all three.
        chats[0].PublishMessage("news", "one");
        chats[0].PublishMessage("lobby", "two");
        chats[0].PublishMessage("lobby", "three");
        net.PumpUntil(() => listeners[1].Messages.Count == 2 && listeners[0].Messages.Count == 3, "messages arrive");

        Assert.Equal(["lobby|a|two", "lobby|a|three"], listeners[1].Messages);
        // The length is checked in the call itself, which throws for 2000 characters against a
        // limit of 1024.
        var tooLong = Assert.Throws<ArgumentException>(() => chats[0].PublishMessage("lobby", new string('x', 2000)));
        Assert.Contains("longer than the 1024 allowed", tooLong.Message);
    }

    [Fact]
    public void AChatClientWithABlankNameGetsTheDefaultOneAndOneOfAnotherVersionIsRefused()
    {
        using var net = NetFixture.Start();
        var listeners = new[] { new ChatRecorder(), new ChatRecorder() };
        var blank = net.AddChat(listeners[0]);
        // Nothing but whitespace and line breaks, so no usable name is left after cleaning, and
        // the client is bound to the default one instead of being refused.
        blank.Connect("grawl", GameVersion.Number, " \r\n");
        net.AddChat(listeners[1]).Connect("grawl", "0.9", "someone");
        net.PumpUntil(() => blank.CanChat && listeners[1].Disconnect != null, "one connects and the other is refused");
        Assert.Equal(NameCleaner.DefaultName, blank.BoundUserId);
        // The refusal reaches the client as a disconnect that names its cause.
        Assert.Equal(DisconnectCause.VersionMismatch, listeners[1].Disconnect);
    }
}

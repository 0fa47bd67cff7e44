/*
 * Checks the chat in two layers. The first tests call the censor, the word list check, the channel
 * text parser and the user name rule directly; the others run real games on loopback, act in one
 * and read what a game then shows. Match() puts Rex at index 0 and Blue at index 1 into one match
 * and returns once both chats have a channel. A message needs time to cross the service, so the
 * tests poll with RunUntil before they read the receiving game.
 */
using System.Text.RegularExpressions;
using Grawl.Content;
using Grawl.Content.Online;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Engine.Tuning;
using Grawl.Game.Chat;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Net;

/// <summary>The censor, the message format and the chat window, alone and between real games on loopback.</summary>
public sealed class ChatTests
{
    /// <summary>
    /// The dot in the listed phrase is literal: "jesus hx christ" does not match it, so only
    /// "christ" is starred there, while "Jesus H. Christ" becomes a single "****". Endings are not
    /// matched alike for every word: "asss" and "dicks" are caught, "bitches" is not.
    /// </summary>
    [Theory]
    [InlineData("You FUCKING idiot", "You **** idiot")]
    [InlineData("two dicks and a Bastard", "two **** and a ****")]
    [InlineData("those bitches", "those bitches")]
    [InlineData("asss and bollockss", "**** and ****")]
    [InlineData("christ almighty!", "**** almighty!")]
    [InlineData("Jesus H. Christ", "****")]
    [InlineData("jesus hx christ", "jesus hx ****")]
    [InlineData("class, passion and cockpits", "class, passion and cockpits")]
    public void TheCensorReplacesWholeListedWordsInListOrder(string typed, string sent) =>
        Assert.Equal(sent, ChatCensorWords.Censor.Filter(typed));

    [Fact]
    public void AListWithAWordAfterThePhraseItBeginsIsRefusedNamingTheEntry()
    {
        // Check gathers its problems and throws them together, so this one list must report both.
        // Indexes count from zero: "christ" at 1 follows the longer "christ almighty" at 0, and "
        // damn" at 2 starts with a space.
        var error = Assert.Throws<TuningException>(() =>
            Tunings.Check(nameof(ChatCensorWords), check => ChatCensorWords.Check(check, ["christ almighty", "christ", " damn"])));
        Assert.Contains(error.Problems, p => p.ToString() == "ChatCensorWords: Words[1] begins \"christ almighty\" and must come before it (was \"christ\")");
        Assert.Contains(error.Problems, p => p.Field == "Words[2]" && p.Rule.Contains("letter"));
    }

    [Theory]
    [InlineData("Rex~hello", "hello")]
    [InlineData("Rex~hello~world", "hello")]
    [InlineData("Rex~", "")]
    [InlineData("no separator", "no separator")]
    public void AChannelTextIsCutAtTheSecondTildeAndTheSenderIsTheStampedOne(string text, string message)
    {
        // The sender comes from the first argument and the name before the first tilde is dropped:
        // "Rex~hello~world" from Blue gives Blue and "hello". A text with no tilde is the message
        // as a whole.
        var received = ChatMessageGroup.FromChannel("Blue", text);
        Assert.Equal(new ChatMessageGroup("Blue", message), received);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankUserNameBecomesUserAndAnumberFromTheTickCount(string? name)
    {
        var adjusted = ChatController.AdjustUsername(name);
        // The minus is optional because a tick count can be negative, and the number taken from it
        // keeps that sign.
        var match = Regex.Match(adjusted, @"^user(-?\d+)$");
        Assert.True(match.Success, adjusted);
        Assert.InRange(int.Parse(match.Groups[1].Value), -98, 98);
        Assert.Equal("Rex", ChatController.AdjustUsername("Rex"));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TypedChatReachesTheOtherPlayerCensoredAndCountedWhileItsWindowIsClosed()
    {
        using var online = Match();
        var (rex, blue) = (online[0], online[1]);
        Assert.True(rex.Find<Button>("ChatButton").GameObject.ActiveSelf);

        Assert.True(rex.Button("ChatButton").Click());
        var input = rex.Find<InputField>("ChatInputField");
        Assert.True(input.IsFocused);
        // The typed characters and the held space bar are both waiting when the next round runs,
        // so that single round shows which of them the game acts on.
        foreach (var c in "you fucking dino") rex.Runtime.Input.AddTypedChar(c);
        rex.Runtime.Input.SetKey(Key.Space, true);
        online.Round();
        // Keys typed into the chat are not the game's: the jump key does not press the jump button.
        Assert.Equal("you fucking dino", input.Text);
        Assert.False(rex.Find<Button>("JumpButton").IsPressed);
        rex.Runtime.Input.SetKey(Key.Space, false);
        // Enter sends the text and empties the field. The field held the words as typed; the stars
        // appear only in what Blue receives.
        rex.Tap(Key.Enter);
        Assert.Equal("", input.Text);
        // Escape leaves the field, and only the field: the game goes on.
        input.Focus();
        rex.Tap(Key.Escape);
        Assert.False(input.IsFocused);
        Assert.False(rex.Runtime.QuitRequested);

        // Blue never opened its window, so this counts rows under an inactive panel. It works only
        // because Rows includes inactive objects.
        Assert.True(online.RunUntil(() => Rows(blue).Count == 1));
        Assert.Equal((" Rex:", "you **** dino"), Shown(Rows(blue)[0]));
        // The counter is waited for separately, since the number appears some time after the row
        // has been added.
        Assert.True(online.RunUntil(() => Counter(blue) == "1"));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheChatKeyOpensAWindowToTypeInWhereItsOwnLetterIsTextAndEscapeClosesItThenOpensTheMenu()
    {
        using var online = Match();
        var (rex, blue) = (online[0], online[1]);
        rex.Tap(Key.T);
        var input = rex.Find<InputField>("ChatInputField");
        Assert.True(input.IsFocused);
        // A typed letter arrives as text and as its key, the chat key's letter included.
        foreach (var c in "let them taste it")
        {
            rex.Runtime.Input.AddTypedChar(c);
            // Only the chat key's own letter is sent as a key too. The text has five of them, so a
            // chat key that still acted while the field has focus would disturb the text at
            // several places.
            if (c == 't') rex.Runtime.Input.SetKey(Key.T, true);
            online.Round();
            // The key goes up and gets a round of its own, so the next "t" is a new press. In
            // "taste" it comes twice within one word.
            rex.Runtime.Input.SetKey(Key.T, false);
            online.Round();
        }
        // The exact text also shows that the tap which opened the window left no "t" of its own in
        // the field.
        Assert.Equal("let them taste it", input.Text);
        rex.Tap(Key.Enter);
        Assert.True(online.RunUntil(() => Rows(blue).Count == 1));
        Assert.Equal((" Rex:", "let them taste it"), Shown(Rows(blue)[0]));

        // Sent, the field lets go of the keys; the window is still open, and Escape closes it rather than the game.
        Assert.False(input.IsFocused);
        rex.Tap(Key.Escape);
        Assert.False(rex.Runtime.QuitRequested);
        Assert.False(rex.ChatPanel!.IsShown);
        // The next Escape opens the menu, as it does in play.
        rex.Tap(Key.Escape);
        Assert.False(rex.Runtime.QuitRequested);
        Assert.True(rex.Runtime.Find("MenuUI")!.ActiveInHierarchy);
    }

    [Fact]
    public void ThreeMessagesWhileTheWindowIsClosedShakeTheButtonThenCountThreeAndOpeningResetsIt()
    {
        using var online = Match();
        var (rex, blue) = (online[0], online[1]);
        var chat = Chat(rex);
        // Sent straight through the controller, with no round between them, so all three are under
        // way before Blue handles the first.
        foreach (var text in new[] { "one", "two", "three" }) chat.SendChatMessage("Rex", text);

        var button = blue.Find<Button>("ChatButton");
        Assert.True(online.RunUntil(() => Rows(blue).Count == 3));
        var shook = false;
        Assert.True(online.RunUntil(() =>
        {
            // The shake is brief and over by the time the counter shows, so it has to be sampled
            // at every poll and remembered. A look at the scale after the wait would miss it.
            shook |= button.Transform.LocalScale != System.Numerics.Vector3.One;
            return Counter(blue) == "3";
        }));
        Assert.True(shook, "the chat button never shook");
        // The scale must be back at exactly one once the count is visible; a shake that left a
        // remainder would fail here.
        Assert.Equal(System.Numerics.Vector3.One, button.Transform.LocalScale);

        Assert.True(blue.Button("ChatButton").Click());
        Assert.False(blue.Find<Image>("ChatCounter").GameObject.ActiveSelf);
        Assert.Equal(0, blue.ChatPanel!.newMessageCounter);
        online.RunFor(0.2f);
        // Rows keep the order of sending, so index 2 holds the third message.
        Assert.Equal((" Rex:", "three"), Shown(Rows(blue)[2]));
    }

    [Fact]
    public void ANameTypedAfterTheGameConnectedIsTheSenderTheOtherPlayerSees()
    {
        using var online = OnlineGames.Start(0);
        var blue = online.AddGame(userName: "Blue");
        online.PressOnline(blue);
        Assert.True(online.RunUntil(() => blue.Online.Room.InRoom));
        var rex = online.AddGame();
        // Rex has to be connected before the name is typed; otherwise the name could simply go
        // along with the first connection and the test would prove nothing.
        Assert.True(online.RunUntil(() => rex.Online.Room.IsConnectedAndReady));

        var field = rex.Find<InputField>("NameField");
        field.Focus();
        foreach (var c in "Rex") rex.Runtime.Input.AddTypedChar(c);
        // One frame lets the field take in the typed letters before Enter ends the entry.
        rex.Host.Frame();
        rex.Tap(Key.Enter);
        online.PressOnline(rex);
        Assert.True(online.RunUntil(() => online.Games.All(OnlineGames.InMatch)));
        // Being in a match does not mean the chat is ready: it has its own client and subscribes
        // on its own time.
        Assert.True(online.RunUntil(() => Chat(rex).IsChatAvailable() && Subscribed(rex).Count == 1));

        Chat(rex).SendChatMessage("Rex", "hello");
        Assert.True(online.RunUntil(() => Rows(blue).Count == 1));
        // The name passed to SendChatMessage is not what a row shows, so " Rex:" here means the
        // typed name reached the service.
        Assert.Equal((" Rex:", "hello"), Shown(Rows(blue)[0]));
    }

    [Fact]
    public void ARowShowsTheStampedSenderNotTheClaimedOneAndMarkupAsTyped()
    {
        using var online = Match();
        var (rex, blue) = (online[0], online[1]);
        // Rex claims to be Blue. The tilde inside the message is the second one in the channel
        // text, so "ignored" is cut off.
        Chat(rex).SendChatMessage("Blue", "<color=#ff0000>red</color>~ignored");

        Assert.True(online.RunUntil(() => Rows(blue).Count == 1));
        var row = Rows(blue)[0];
        Assert.Equal((" Rex:", "<color=#ff0000>red</color>"), Shown(row));
        // A single span still holding the tags shows that the markup was not turned into colour.
        Assert.Equal([new TextSpan("<color=#ff0000>red</color>", null)], row.mainText!.Spans);
    }

    [Fact]
    public void LeavingTheRoomAndJoiningAnotherMovesTheChatToTheNewRoomsChannel()
    {
        using var online = OnlineGames.Start(1);
        var game = online[0];
        var client = game.Online.Room;
        online.PressOnline(game);
        // The channel carries the room's name, and SetEquals demands that it is the sole
        // subscription.
        Assert.True(online.RunUntil(() => client.CurrentRoom != null && Subscribed(game).SetEquals([client.CurrentRoom.Name])));
        var first = client.CurrentRoom!.Name;

        // The call comes from the test and not from the game's own frame, so its runtime is made
        // current first.
        game.Runtime.MakeCurrent();
        Assert.True(game.MatchMaker!.LeaveRoom());
        Assert.True(online.RunUntil(() => client.CurrentRoom == null && Subscribed(game).Count == 0));
        Assert.Null(Chat(game).channelName);

        online.PressOnline(game);
        // Comparing with the first name keeps the old room from satisfying the wait.
        Assert.True(online.RunUntil(() => client.CurrentRoom is { } room && room.Name != first && Subscribed(game).SetEquals([room.Name])));
        Assert.Equal(client.CurrentRoom!.Name, Chat(game).channelName);
    }

    private static OnlineGames Match()
    {
        // Starts with no games, because each one is added below with a user name of its own.
        var online = OnlineGames.Start(0);
        // One after the other, so the second finds the first one's room instead of opening its own.
        foreach (var name in new[] { "Rex", "Blue" })
        {
            var game = online.AddGame(userName: name);
            online.PressOnline(game);
            Assert.True(online.RunUntil(() => game.Online.Room.InRoom));
        }
        Assert.True(online.RunUntil(() => online.Games.All(OnlineGames.InMatch)));
        // Without this wait a test could send before the other game has subscribed, and the
        // message might not reach it.
        Assert.True(online.RunUntil(() => online.Games.All(g => Chat(g).IsChatAvailable() && Subscribed(g).Count == 1)));
        return online;
    }

    private static ChatController Chat(GameScene game) => game.Chat!;

    private static HashSet<string> Subscribed(GameScene game) => [.. Chat(game).chatClient!.SubscribedChannels];

    /// <summary>
    /// Includes inactive rows, so messages can be counted while the window is closed.
    /// </summary>
    private static List<ChatMessageRow> Rows(GameScene game)
    {
        var rows = new List<ChatMessageRow>();
        game.Find<ScrollList>("ChatMessages").GameObject.GetComponentsInChildren(rows, includeInactive: true);
        return rows;
    }

    private static (string Sender, string Message) Shown(ChatMessageRow row) => (row.senderText!.Text, row.mainText!.Text);

    /// <summary>
    /// Gives null while the badge is hidden, so a leftover number in its label is not taken for a
    /// visible count.
    /// </summary>
    private static string? Counter(GameScene game)
    {
        var badge = game.Find<Image>("ChatCounter");
        return badge.GameObject.ActiveSelf ? badge.GetComponentInChildren<Label>(includeInactive: true)!.Text : null;
    }
}

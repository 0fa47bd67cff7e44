/*
 * Drives the matchmaking popup, and the start, end and abandonment of matches, through complete
 * games that share one room server. A test starts its games with OnlineGames.Start and presses the
 * online button of some, or calls StartMatch when the popup is not its subject. RunUntil then
 * waits for a state, while RunFor lets a fixed time pass in which something unwanted would show.
 * Results are read from outside: labels, buttons, room data and stored scores. Status, InMatch,
 * InRoom, PopupVisible and LocalPlayer arrive through the static using.
 */
using System.Numerics;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using Grawl.Net.Client;
using static Grawl.Game.Tests.Net.OnlineGames;

namespace Grawl.Game.Tests.Net;

/// <summary>Matchmaking on the real gameplay scene, with real clients on loopback.</summary>
public sealed class MatchmakingTests
{
    /// <summary>
    /// Compared whole with MessageText, both where the win must be announced and where a match that
    /// goes on must not have announced it.
    /// </summary>
    private const string VictoryText = "You are the Last Survivor! You won the Game!";

    [Fact]
    [Trait("Category", "Slow")]
    public void TwoOfTwoStartAsSoonAsTheSecondJoinsAndEachStandsAtTheSpawnPointOfItsId()
    {
        using var online = OnlineGames.Start(2);
        online.PressOnline(online[0]);
        // Arguments are evaluated left to right, so the Status passed as the failure message is
        // read after the wait and shows where the popup got stuck.
        Assert.True(online.RunUntil(() => Status(online[0]) == "Joined Game. Waiting for 1 more Player!"), Status(online[0]));
        // Alone, nobody counts down: the lone player waits however long it takes.
        online.RunFor(16f);
        Assert.False(InMatch(online[0]));
        Assert.False(Timer(online[0]).GameObject.ActiveSelf);
        // In a room the popup offers Leave and hides Close; the test that closes the popup at each
        // step relies on this swap.
        Assert.True(online[0].Find<Button>("MatchMakerLeaveButton").GameObject.ActiveSelf);
        Assert.False(online[0].Find<Button>("MatchMakerCloseButton").GameObject.ActiveSelf);

        online.PressOnline(online[1]);
        Assert.True(online.RunUntil(() => InMatch(online[0]) && InMatch(online[1])));
        AssertAtSpawnPointsById(online, 2);
    }

    /// <summary>
    /// A room of four starts short of full once its countdown ends. Arrivals and departures are
    /// spaced 5 seconds or more apart, so a countdown that had not restarted would read about 10 or
    /// less, well outside the range of 14.5 to 15 that is asserted.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void ThreeOfFourCountDownAfreshOnEveryArrivalAndDepartureAndStartAtZero()
    {
        using var online = OnlineGames.Start(4, maxPlayers: 4);
        online.PressOnline(online[0]);
        online.PressOnline(online[1]);
        // Waits for the second game's timer as well, so both games are in the room before time is
        // measured.
        Assert.True(online.RunUntil(() => Status(online[0]) == "Joined Game. Waiting for 2 more Players!" && Timer(online[1]).GameObject.ActiveSelf));
        online.RunFor(5.5f);
        // The countdown had 14.5 to 15 seconds left at the start, so 5.5 seconds later 9.0 to 9.5
        // remain, shown rounded down as 0:09.
        Assert.Equal("Starting Game in 0:09", Timer(online[0]).Text);

        online.PressOnline(online[2]);
        Assert.True(online.RunUntil(() => Status(online[0]) == "Joined Game. Waiting for 1 more Player!"));
        Assert.InRange(Popup(online[0]).time, 14.5f, 15f);
        online.RunFor(5f);

        online[2].Button("MatchMakerLeaveButton").Click();
        Assert.True(online.RunUntil(() => Status(online[1]) == "Joined Game. Waiting for 2 more Players!"));
        Assert.InRange(Popup(online[1]).time, 14.5f, 15f);
        Assert.False(PopupVisible(online[2]));
        online.RunFor(5f);

        online.PressOnline(online[3]);
        // The new player's status alone would not prove that the countdown restarted for the
        // others, hence the look at the first game's time.
        Assert.True(online.RunUntil(() => Status(online[3]) == "Joined Game. Waiting for 1 more Player!" && Popup(online[0]).time > 14.5f));
        // From at least 14.5 seconds this leaves 1 or a little more: no match yet, but one well
        // within the limit of the next wait.
        online.RunFor(13.5f);
        Assert.False(InMatch(online[0]));
        Assert.True(online.RunUntil(() => InMatch(online[0]) && InMatch(online[1]) && InMatch(online[3]), 5));
        Assert.False(InMatch(online[2]));
        Assert.Equal(3, online[0].Online.Room.CurrentRoom!.PlayerCount);
        // The room is closed at the start although one of its four seats is free, so no one can be
        // matched into a running game.
        Assert.False(online[0].Online.Room.CurrentRoom!.IsOpen);
    }

    /// <summary>
    /// Victory depends on being alive when the other leaves. With localDied the health is emptied
    /// first, so the departure that would otherwise win must add no victory and must leave the
    /// death message standing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastOneLeftAliveWinsAndADeadOneDoesNot(bool localDied)
    {
        using var online = OnlineGames.Start(2);
        online.StartMatch();
        if (localDied) online[0].Session.SliderEmpty();
        online[1].Session.GoBackToMainMenu();
        // The negated pattern also holds for a null room, so the wait ends whether the count falls
        // to 1 or the game has left the room itself.
        Assert.True(online.RunUntil(() => online[0].Online.Room.CurrentRoom is not { PlayerCount: 2 }, 5), "the one left never saw the other go");

        Assert.Equal(localDied ? 0 : 1, online[0].Store.GetInt(ScoringController.TotalVictoriesKey));
        Assert.Equal(localDied ? "You Died! You lost the Game!" : VictoryText, online[0].Find<Label>("MessageText").Text);
        Assert.Equal(0, online[1].Store.GetInt(ScoringController.TotalVictoriesKey));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AfterAMatchItsCardTellsTheResultAndPlayAgainGoesBackToTheMatchmaking()
    {
        using var online = OnlineGames.Start(2);
        online.StartMatch();
        online[1].Session.GoBackToMainMenu();
        Assert.True(online.RunUntil(() => online[0].Runtime.Find("GameOverItems") is { ActiveInHierarchy: true }, 10));
        Assert.Equal(UIController.SurvivedTitle, online[0].Find<Label>("GameOverText").Text);

        // Taken before the click, so that a higher count afterwards proves the scene was loaded
        // again and the popup belongs to the new scene.
        var loads = online[0].Runtime.Scenes.LoadCount;
        Assert.True(online[0].Button("GameOverRestartButton").Click());
        Assert.True(online.RunUntil(() => online[0].Runtime.Scenes.LoadCount > loads && PopupVisible(online[0])), "no matchmaking after Play Again");
        // Compares the beginning only, since the rest of the text depends on how many players are
        // still missing.
        Assert.True(online.RunUntil(() => InRoom(online[0]) && Status(online[0]).StartsWith("Joined Game.", StringComparison.Ordinal)), $"no room after Play Again: '{Status(online[0])}'");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheWinnersScoreGoesIntoItsRecordWhenItLeavesTheCardForHome()
    {
        using var online = OnlineGames.Start(2);
        online.StartMatch();
        // Sets the score directly on the winner's own dinosaur, so the stored value can be
        // compared with a known number without playing for it.
        online[0].MatchMaker!.LocalCharacter!.GetComponent<NetworkCharacter>()!.UpdateScore(120);
        online[1].Session.GoBackToMainMenu();
        Assert.True(online.RunUntil(() => online[0].Runtime.Find("GameOverItems") is { ActiveInHierarchy: true }, 10));
        Assert.True(online[0].Button("GameOverHomeButton").Click());
        online.RunFor(1f);
        Assert.Equal(120, online[0].Store.GetInt(ScoringController.LastScoreKey));
    }

    /// <summary>
    /// Each case stops at one status text on the way into a room. Closing there must leave the
    /// server with nobody in a room and the client able to match again, even if a request was still
    /// unanswered.
    /// </summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData("Joining Lobby...")]
    [InlineData("Finding Games...")]
    [InlineData("Creating new Room...")]
    [InlineData("Joined Game. Waiting for 1 more Player!")]
    public void ClosingThePopupAtAnyStepLeavesNoRoomBehind(string step)
    {
        using var online = OnlineGames.Start(2);
        online.PressOnline(online[0]);
        Assert.True(online.RunUntil(() => Status(online[0]) == step, 5), $"never saw '{step}', the last was '{Status(online[0])}'");
        // The second click is tried only when the first returns false: before a room is joined
        // Close takes it, and in the last case, where Close is hidden, Leave does.
        Assert.True(online[0].Button("MatchMakerCloseButton").Click() || online[0].Button("MatchMakerLeaveButton").Click());
        // Whatever request was on its way has come back, and a room it made has been left.
        var client = online[0].Online.Room;
        // The two states form one pattern, so the && applies to both: the client must be back on
        // the master or in the lobby, and the server must count no players in rooms.
        Assert.True(online.RunUntil(() => client.State is ClientState.ConnectedToMaster or ClientState.JoinedLobby && online.Host.Server.PlayersInRooms == 0, 5), $"still {client.State}");

        Assert.False(PopupVisible(online[0]));
        Assert.False(online[0].Online.Room.InRoom);
        Assert.Equal(0, online.Host.Server.PlayersInRooms);
        Assert.True(online[0].Find<Button>("OnlineButton").GameObject.ActiveInHierarchy, "the menu is not back");

        // The next try matches as the first would have.
        online.PressOnline(online[0]);
        online.PressOnline(online[1]);
        Assert.True(online.RunUntil(() => InMatch(online[0]) && InMatch(online[1])));
    }

    [Fact]
    public void ALonePlayerLookingElsewhereJustAsAnotherJoinsStaysForThatMatch()
    {
        using var online = OnlineGames.Start(2);
        // The roles are fixed by hand: game 1 waits in a room and game 0 joins it.
        var (joiner, lone) = (online[0], online[1]);
        online.PressOnline(lone);
        Assert.True(online.RunUntil(() => Status(lone) == "Joined Game. Waiting for 1 more Player!"));

        // The joiner's random join is on its way when the lone player's wait runs out.
        online.PressOnline(joiner);
        // Runs frames of the joiner's game alone, so the lone player cannot react before it is
        // told to look elsewhere. The limit of 10 seconds is wall time, because the fixture's own
        // waits would advance both games.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (joiner.Online.Room.State != ClientState.Joining && clock.Elapsed.TotalSeconds < 10) joiner.Host.Frame();
        joiner.Host.Frame();
        lone.MatchMaker!.LookForAnotherRoom();

        Assert.True(online.RunUntil(() => InMatch(joiner) && InMatch(lone)), $"'{Status(joiner)}' and '{Status(lone)}'");
        // Being in a match is not enough, as each could be in a room of its own; the names show
        // that they met.
        Assert.Equal(joiner.Online.Room.CurrentRoom!.Name, lone.Online.Room.CurrentRoom!.Name);
        // Had the lone player left after all, these 2 seconds would show it as a count of 1 and a
        // victory for the joiner.
        online.RunFor(2f);
        Assert.Equal(2, joiner.Online.Room.CurrentRoom!.PlayerCount);
        Assert.NotEqual(VictoryText, joiner.Find<Label>("MessageText").Text);
    }

    [Fact]
    public void ClosingWhileConnectingLeavesTheRoomJoinedLaterAtOnce()
    {
        using var online = OnlineGames.Start(1);
        var game = online[0];
        var client = game.Online.Room;
        // Goes back to an unconnected client, so that pressing the button has to connect first and
        // the popup can be closed during that step.
        client.Disconnect();
        Assert.True(online.RunUntil(() => client.State == ClientState.Disconnected));
        online.PressOnline(game);
        Assert.Equal("Connecting to Server...", Status(game));
        game.Button("MatchMakerCloseButton").Click();
        Assert.True(online.RunUntil(() => client.IsConnectedAndReady));
        // Leaves time for a lobby join to follow the connection; without the wait the check below
        // could pass too early.
        online.RunFor(0.5f);
        Assert.False(client.InLobby, "the lobby was joined after the popup was closed");

        // A room joined after closing (a request already under way) is left as soon as it is joined.
        var joined = 0;
        // Counted by event because the room may be joined and left between two looks at InRoom;
        // the count proves that the join happened at all.
        client.JoinedRoom += () => joined++;
        Assert.True(client.CreateRoom());
        Assert.True(online.RunUntil(() => joined == 1 && !client.InRoom && online.Host.Server.PlayersInRooms == 0, 5));
        Assert.False(PopupVisible(game));
    }

    /// <summary>
    /// A pause in mid match counts as leaving: the other player gets the victory, and the paused
    /// game comes back with a new MatchMaker, no match and no room.
    /// </summary>
    [Fact]
    public void PausingTheApplicationMidMatchAbandonsItAndReloadsTheScene()
    {
        using var online = OnlineGames.Start(2);
        online.StartMatch();
        var before = online[0].MatchMaker!;
        // The pause is called directly and not from a frame, so the game it belongs to has to be
        // made current first.
        online[0].Runtime.MakeCurrent();
        before.OnApplicationPause(true);
        Assert.True(online.RunUntil(() => online[1].Store.GetInt(ScoringController.TotalVictoriesKey) == 1, 5), "the one left was not credited");

        Assert.NotSame(before, online[0].MatchMaker);
        Assert.False(InMatch(online[0]));
        Assert.False(online[0].Online.Room.InRoom);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AServiceThatStopsMidMatchSendsEveryoneBackToTheMenuSayingWhy()
    {
        using var online = OnlineGames.Start(2);
        online.StartMatch();
        online.Host.Dispose();
        // Built from the port this run was given, so the comparison covers the reason shown to the
        // player as well as the fact that the match ended.
        var expected = $"The match ended. Room service at 127.0.0.1:{online.Settings.RoomPort}: the server shut down.";
        Assert.True(online.RunUntil(() => online.Games.All(g => !InMatch(g) && PopupVisible(g) && Status(g) == expected), 10), Status(online[0]));
        // The message has to outlast these 7 seconds: the loop below compares it again and expects
        // it to stay until the player closes it.
        online.RunFor(7f);

        foreach (var game in online.Games)
        {
            Assert.Equal(expected, Status(game));
            Assert.True(game.Find<Button>("MatchMakerCloseButton").GameObject.ActiveSelf);
            Assert.Null(LocalPlayer(game));
            game.Button("MatchMakerCloseButton").Click();
            Assert.False(PopupVisible(game));
        }
    }

    /// <summary>
    /// Needs each of the first count games to be in a room with its dinosaur spawned; otherwise the
    /// null-forgiving reads fail before any assertion does.
    /// </summary>
    private static void AssertAtSpawnPointsById(OnlineGames online, int count)
    {
        // A lone player looks for other rooms while it waits, so who made the room that both end in is not fixed:
        // the point is chosen by rank of id in the room, the lowest taking the first.
        for (var i = 0; i < count; i++)
        {
            var room = online[i].Online.Room;
            // Counts the players with a lower id. With ids 3 and 7 the first gets rank 0 and the
            // second rank 1, whichever game they belong to.
            var rank = room.CurrentRoom!.Players.Count(p => p.Id < room.LocalPlayer!.Id);
            var point = online[i].Session.spawnPoints[rank].Transform.Position;
            var player = LocalPlayer(online[i])!;
            Assert.InRange(Vector3.Distance(player.Transform.Position, point), 0f, 3f);
            Assert.False(PopupVisible(online[i]));
        }
    }

    private static MatchMakerPopup Popup(GameScene game) => game.Find<MatchMakerPopup>("MatchMakerPopup");

    /// <summary>
    /// The label is found while it is hidden too, which is how the tests can assert that no
    /// countdown is shown.
    /// </summary>
    private static Label Timer(GameScene game) => game.Find<Label>("MatchMakerTimer");
}

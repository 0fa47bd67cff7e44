using Grawl.Engine.UI;
using Grawl.Game.Net;

namespace Grawl.Game.Tests.Net;

/// <summary>Matchmaking on the real gameplay scene, with real clients on loopback.</summary>
public sealed class MatchmakingTests
{
    [Fact]
    public void TwoOfTwoStartAsSoonAsTheSecondJoinsAndEachStandsAtTheSpawnPointOfItsId()
    {
        using var online = OnlineGames.Start(2);
        online.PressOnline(online[0]);
        Assert.True(online.RunUntil(() => Status(online[0]) == "Joined Game. Waiting for 1 more Player!"), Status(online[0]));
        online.RunFor(1f);
        Assert.False(OnlineGames.InMatch(online[0]));
        Assert.False(online[0].Find<Label>("MatchMakerTimer").GameObject.ActiveSelf);

        online.PressOnline(online[1]);
        Assert.True(online.RunUntil(() => OnlineGames.InMatch(online[0]) && OnlineGames.InMatch(online[1])));
        for (var i = 0; i < 2; i++)
        {
            var point = online[i].Session.spawnPoints[i].Transform.Position;
            var player = OnlineGames.LocalPlayer(online[i])!;
            Assert.InRange(System.Numerics.Vector3.Distance(player.Transform.Position, point), 0f, 3f);
            Assert.False(online[i].Find<MatchMakerPopup>("MatchMakerPopup").IsVisible());
        }
    }

    private static string Status(Grawl.Game.Tests.Session.GameScene game) => game.Find<Label>("MatchMakerPopupMessage").Text;
}

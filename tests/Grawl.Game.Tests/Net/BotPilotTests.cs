using Grawl.Content.Online;
using Grawl.Game.Net.Bots;

namespace Grawl.Game.Tests.Net;

/// <summary>Bots on the real gameplay scene against a real service: they find matches by themselves and play them out.</summary>
[Trait("Category", "Slow")]
public sealed class BotPilotTests
{
    [Fact]
    public void TwoBotsMeetLeaveAtTheLimitOneAfterTheOtherSoTheLastWinsAndThenPlayTheNextMatch()
    {
        using var online = OnlineGames.Start(2);
        var results = new List<BotMatchResult>[] { new(), new() };
        for (var i = 0; i < 2; i++)
        {
            var own = results[i];
            OnlineBot.Attach(online[i].Runtime, BotTunings.Normal, matchSeconds: 3f, seed: i).MatchEnded += own.Add;
        }

        Assert.True(online.RunUntil(() => results.All(r => r.Count >= 1), 60), "the first match never ended for both bots");
        var outcomes = results.Select(r => r[0].Outcome).Order().ToArray();
        Assert.Equal([BotOutcome.Won, BotOutcome.Left], outcomes);
        Assert.Equal(results[0][0].Room, results[1][0].Room);
        Assert.InRange(results.Max(r => r[0].Seconds), 3f, 3f + BotTunings.Normal.LeaveGap + 1f);

        // The winner goes back to the menu after its message; then both look for a game again.
        Assert.True(online.RunUntil(() => online.Games.All(OnlineGames.InMatch), 60), "the bots never met for a second match");
        // Their bites, spells, drinks and creatures all stayed within the schema the service checks them against.
        Assert.Equal(0, online.Host.Server.Stats.CallsOutsideSchema);
    }
}

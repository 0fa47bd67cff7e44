using System.Numerics;
using Grawl.Content.Online;
using Grawl.Content.Textures;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Rendering;
using Grawl.Game.Net;
using Grawl.Game.Net.Bots;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Tests.Net.OnlineGames;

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

    [Fact]
    public void ThreeBotsFindAPersonWhoStandsStillWithinAMinuteAndTheRivalsAreOnThePersonsMap()
    {
        using var online = Start(0);
        var person = online.AddGame(maxPlayers: 4, userName: "Person");
        online.PressOnline(person);
        Assert.True(online.RunUntil(() => InRoom(person)), Status(person));
        var bots = Enumerable.Range(1, 3).Select(i =>
        {
            var bot = online.AddGame(maxPlayers: 4);
            OnlineBot.Attach(bot.Runtime, BotTunings.Normal, matchSeconds: 0f, seed: i);
            return bot;
        }).ToArray();
        // The room's countdown starts the match with whoever is in by then: on a slow machine a bot that connects
        // late finds the room closed and plays elsewhere, which is the service working as meant.
        bool Rival(GameScene bot) => InMatch(bot) && bot.Online.Room.CurrentRoom?.Name is { } name
            && name == person.Online.Room.CurrentRoom?.Name;
        Assert.True(online.RunUntil(() => InMatch(person) && bots.Any(Rival), 120), Status(person));
        var startedAt = person.Runtime.Time.UnscaledTime;

        // A minute of the match's own time, however long the machine takes to play it.
        var me = LocalPlayer(person)!;
        var reach = me.tuning.AttackRadius + BotTunings.Normal.BiteReachMargin;
        bool Met() => bots.Any(b => Rival(b) && LocalPlayer(b) is { } bot && Apart(bot, me) <= reach);
        online.RunUntil(() => Met() || person.Runtime.Time.UnscaledTime - startedAt > 60f, 900);
        Assert.True(Met(), "no bot came near: " + string.Join(", ", bots.Select(b => LocalPlayer(b) is { } bot && Rival(b) ? Apart(bot, me).ToString("0") : "gone")));

        // Every rival is on the person's map, however far: the icon waits at the border, pointing the way.
        var map = person.Find<MiniMapWidget>("MiniMap");
        Assert.True(map.IsActiveAndEnabled);
        var rivalIcon = person.Runtime.Resources.Load<Texture2D>(MiniMapIcons.Rival);
        var shown = person.Runtime.MiniMap.Items
            .Where(i => i.IsShown && i.Icon == rivalIcon && MiniMapPlacement.TryPlace(i, map.Centre, map.WorldRadius, out _))
            .Select(i => i.GetComponent<NetworkCharacter>()!.netView!.OwnerId).Order();
        // The rivals still in the person's match: a bot that died in a fight meanwhile has gone on to another room.
        var rivals = person.Online.Room.CurrentRoom!.Players.Where(p => !p.IsLocal).Select(p => p.Id).Order();
        Assert.NotEmpty(rivals);
        Assert.Equal(rivals, shown);
    }

    private static float Apart(Grawl.Game.Player.ZorPlayer a, Grawl.Game.Player.ZorPlayer b) =>
        Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), new Vector2(b.Transform.Position.X, b.Transform.Position.Z));
}

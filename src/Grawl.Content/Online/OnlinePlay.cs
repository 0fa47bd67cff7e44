using Grawl.Engine.Core;
using Grawl.Game;
using Grawl.Game.Chat;
using Grawl.Game.Net;

namespace Grawl.Content.Online;

/// <summary>The gameplay scene's online parts: the matchmaker with its creature generator, and the networked objects it makes.</summary>
public static class OnlinePlay
{
    /// <summary>Players of a room this game creates: a lone player's friend or three make a match.</summary>
    public const int MaxPlayers = 4;

    /// <param name="giantSpawnPoints">Where the match's giants stand, one each.</param>
    public static void Build(GameRuntime runtime, MatchMakerPopup popup, Transform[] giantSpawnPoints)
    {
        NetworkResources.Register(runtime.Need<OnlineServices>().Factory);
        OnlineServicesLifetime.Ensure(runtime);
        ChatController.Of(runtime).censor = ChatCensorWords.Censor;
        var obj = runtime.CreateObject("OnlineMatchMaker");
        obj.AddComponent(new OnlineMatchMaker { maxPlayers = MaxPlayers, matchMakerPopup = popup });
        obj.AddComponent(new NetworkEnemyGenerator { maxNormalEnemies = OnlineCreatures.NormalKinds.Count, giantSpawnPoints = giantSpawnPoints });
    }
}

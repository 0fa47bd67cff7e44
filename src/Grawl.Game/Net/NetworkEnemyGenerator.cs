using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Session;

namespace Grawl.Game.Net;

/// <summary>The master client's creatures of a match: the giants at their points, then normal creatures at surprise spots.</summary>
public sealed class NetworkEnemyGenerator : Component
{
    /// <summary>Resource name of normal creature k is this and k, from 1.</summary>
    public const string NormalEnemyResource = "NormalEnemies/Enemy_";

    /// <summary>Resource name of the giant of spawn point n is this and n, from 1.</summary>
    public const string GiantResource = "GiantBosses/Giant_";

    public int maxNormalEnemies;
    public Transform[] giantSpawnPoints = [];
    public Transform[] giantSpawnNearerPoints = [];

    /// <summary>Room objects: they stay in the room when the master leaves, and their ownership can move.</summary>
    public void GenerateEnemies()
    {
        var room = Need<OnlineServices>().Room;
        if (!room.IsMasterClient) return;
        for (var i = 0; i < giantSpawnPoints.Length; i++)
            room.InstantiateRoomObject(GiantResource + (i + 1), giantSpawnPoints[i].Position, Quaternion.Identity, 0);

        var controller = GameController.SharedController?.surpriseObjectController;
        if (controller == null || maxNormalEnemies < 1) return;
        var spots = controller.Transform;
        foreach (var index in controller.GetRandomUniqueIndexes(spots.ChildCount, spots.ChildCount / 2))
        {
            var spot = spots.GetChild(index).GameObject;
            if (spot.ActiveSelf) continue;
            spot.SetActive(true);
            Runtime.Destroy(spot.GetComponent<ParticleSystem>());
            var kind = Runtime.Random.Range(1, maxNormalEnemies + 1);
            room.InstantiateRoomObject(NormalEnemyResource + kind, spot.Transform.Position, Quaternion.Identity, 0);
        }
    }
}

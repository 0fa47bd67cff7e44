using Grawl.Engine.Core;

namespace Grawl.Game.Net;

/// <summary>The master client's creatures of a match: the giants at their points, then normal creatures at surprise spots.</summary>
public sealed class NetworkEnemyGenerator : Component
{
    public int maxNormalEnemies;
    public Transform[] giantSpawnPoints = [];
    public Transform[] giantSpawnNearerPoints = [];

    public void GenerateEnemies()
    {
    }
}

using Grawl.Engine.Core;

namespace Grawl.Game.Net;

/// <summary>The online action layer of a dinosaur, on every copy of it: remote calls, its stream, damage between players and the score.</summary>
public sealed class NetworkCharacter : Component
{
    public int myScore;

    public NetworkView? View => GetComponent<NetworkView>();

    public void UpdateScore(int scoreToAdd)
    {
    }

    public void AttackPlayer(NetworkView target, int damageValue)
    {
    }
}

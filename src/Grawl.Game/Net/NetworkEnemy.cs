using Grawl.Engine.Core;

namespace Grawl.Game.Net;

/// <summary>The online twin of a creature's offline controller: its owner's decisions reach every copy as remote calls.</summary>
public sealed class NetworkEnemy : Component
{
    public void CheckAndRequestOwnership()
    {
    }

    public void SetCanBeEaten(bool canBeEaten)
    {
    }
}

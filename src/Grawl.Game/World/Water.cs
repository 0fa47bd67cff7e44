using Grawl.Engine.Core;

namespace Grawl.Game.World;

/// <summary>A body of water the player can swim in and drink from.</summary>
public sealed class Water : Component
{
    public float surfaceHeight;
    public bool IsBeingDrunk { get; private set; }

    public void StartDrinking() => IsBeingDrunk = true;
    public void EndDrinking() => IsBeingDrunk = false;
}

using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>A creature of the world.</summary>
public class Enemy : Component
{
    public bool IsDead { get; protected set; }
}

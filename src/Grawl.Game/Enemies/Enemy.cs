using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>
/// Placeholder for a creature of the world: only the dead flag the player's contacts read.
/// Sensing, attacks, death and rewards come with the creatures.
/// </summary>
public class Enemy : Component
{
    public bool IsDead { get; protected set; }
}

using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>
/// Placeholder for a creature of the world: the dead flag the player's contacts read and the entry of the
/// player's bites. Sensing, attacks, death and rewards come with the creatures.
/// </summary>
public class Enemy : Component
{
    /// <summary>Raised by <see cref="ApplyDamage"/> with the damage and the hitting player's id (-1 offline).</summary>
    public Action<int, int>? onApplyDamage;

    public bool IsDead { get; protected set; }

    /// <summary>A hit lands on the creature; its action layer, listening, lowers its health.</summary>
    public void ApplyDamage(int playerDamage, int playerId) => onApplyDamage?.Invoke(playerDamage, playerId);
}

using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Net.Protocol;
using static Grawl.Net.Protocol.CallArgument;

namespace Grawl.Content.Online;

/// <summary>
/// The remote calls of the game's networked objects, as the room service checks them: every name a dinosaur or a
/// creature registers, the arguments it reads and how often one client can honestly send it. Rates count every object
/// the sender speaks for: the master client owns all the match's creatures. Receivers still check what the service
/// cannot (reach, owner, health); this keeps out what no honest client sends.
/// </summary>
public static class NetworkCalls
{
    /// <summary>A view id as the calls carry it (a player's or a creature's), or -1 for nobody.</summary>
    private static readonly CallArgument ViewId = Int(-1, int.MaxValue);

    /// <summary>The hardest honest hit: a ball's burst of the strongest bite at the top stamina level.</summary>
    private static readonly CallArgument Damage = Int(0, NetworkEnemy.MaxPlayerDamage);

    /// <summary>A bite's own damage value, which the balls carry.</summary>
    private static readonly CallArgument Bite = Int(0, ZorPlayer.MaxDamageValue);

    public static CallSchema Schema { get; } = new(
    [
        // A dinosaur's, sent by its owner: its actions a few times a second at most, its spells once a cast.
        new(NetworkCharacter.StartJumpCall, 4),
        new(NetworkCharacter.StartAttackCall, 6),
        new(NetworkCharacter.ApplyInvincibilityCall, 2, Int(0, SpellValues.InvincibleSeconds(SpellValues.MaxStaminaPoints))),
        new(NetworkCharacter.ApplyLighteningCall, 2, Int(0, SpellValues.ThunderDamage(ZorPlayer.MaxDamageValue, SpellValues.MaxStaminaPoints))),
        new(NetworkCharacter.ApplyFireBallCall, 2, Bite),
        new(NetworkCharacter.ApplyFrostBallCall, 2, Bite),
        new(NetworkCharacter.StartPlayerDrinkCall, 4, Bool),
        new(NetworkCharacter.EndPlayerDrinkCall, 4),
        // Stepping along a lava edge starts and ends the burn on each crossing.
        new(NetworkCharacter.StartBurningCall, 10),
        new(NetworkCharacter.EndBurningCall, 10),
        new(NetworkCharacter.EnableTransformUpdateCall, 2),
        // The victim's health and the killer; receivers work the points out themselves.
        new(NetworkCharacter.MakePlayerDieCall, 2, Int(0, int.MaxValue), ViewId),
        // Each player a bite or a spell hits, and every bite of every creature the sender controls.
        new(NetworkCharacter.DoDamageCall, 40, Int(1, NetworkEnemy.MaxPlayerDamage), ViewId),

        // A creature's, sent by its owner, most often the master client for all of the match's creatures at once.
        new("Provoked", 20, Bool, ViewId),
        new("Attack", 20),
        new("BecomeSafe", 20),
        new("EndAttack", 20),
        // Every hit any player lands on any of them, a spell's burst hitting several.
        new("ApplyEnemyDamage", 60, Damage, ViewId),
        new("RemoveEnemy", 20, Bool),
        new("SetEnemyCanBeEaten", 20, Bool),
    ]);
}

using Grawl.Game.Common;

namespace Grawl.Game.Session;

/// <summary>One game's session hub and the creatures' damage switch.</summary>
public sealed class SessionState
{
    /// <summary>The gameplay scene's session; null outside it.</summary>
    public GameController? Session;
    /// <summary>Damage from creatures and effects reaches the player only while this holds.</summary>
    public bool CanAttack = true;
    /// <summary>Play Again: the kind of game the next gameplay scene starts at once; null opens it on the menu.</summary>
    public GameModeType? PlayAgain;
}

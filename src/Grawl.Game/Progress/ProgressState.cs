using Grawl.Game.Common;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Progress;

/// <summary>The progress rules' values that last one run of the game and are never stored.</summary>
public sealed class ProgressState
{
    public int AdventureNumber;
    public bool ShouldSwitchToUpgrades;
    /// <summary>Whether the store's start-up ran in this game.</summary>
    public bool IsInitialized;
    public GameType GameType = GameType.kGameTypeNormal;
    public EnemyType BattleType = EnemyType.kEnemyNone;
    public int CutSceneStoryNumber = 14;
    public GameModeType GameModeType = GameModeType.kOffline;
    /// <summary>Who shows the rules' announcements (a won game); the session while there is one.</summary>
    public IProgressAnnouncer? Announcer;
}

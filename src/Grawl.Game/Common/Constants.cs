/*
 * Names the states and kinds that game code compares and switches on, and holds no logic beyond
 * one forwarding property. That property stores nothing itself: reads and writes go to the
 * SessionState of the current runtime, so one must be current. Creatures read it in Enemy.Init,
 * where false sets their damage to 0.
 */
using Grawl.Engine.Core;
using Grawl.Game.Session;

namespace Grawl.Game.Common;

/// <summary>The shared enumerations of the game and the one switch of creature damage.</summary>
public static partial class Constants
{
    /// <summary>Damage from creatures and effects reaches the player only while this is true (per runtime).</summary>
    public static bool canAttack { get => GameRuntime.Current.Need<SessionState>().CanAttack; set => GameRuntime.Current.Need<SessionState>().CanAttack = value; }

    public enum GameState
    {
        kGameStateNotStarted,
        kGameStateStarted,
        kGameStatePaused,
        kGameStateEnded,
        kGameStateWaiting,
    }

    public enum GameType
    {
        kGameTypeNormal,
        kGameTypeAdventures,
        kGameTypeBattles,
    }

    public enum PlayerState
    {
        kPlayerIdle,
        kPlayerWalking,
        kPlayerRunning,
        kPlayerJumpingUp,
        kPlayerJumpingDown,
        kPlayerJumping,
        kPlayerAttacking,
        kPlayerTakingDamage,
        kPlayerDead,
    }

    /// <summary>
    /// Enemy.Reset sets kEnemyFree, Init moves it to kEnemyIdle and Die ends in kEnemyDead.
    /// EnableComponents acts only in the free, idle and forced-direction states, so a fighting
    /// creature is not parked.
    /// </summary>
    public enum EnemyState
    {
        kEnemyFree,
        kEnemyIdle,
        kEnemyRunning,
        kEnemyDead,
        kEnemyChangingDirection,
        kEnemyAttacking,
        kEnemeyChangingForcedDirection,
        kEnemyEaten,
        kEnemyRunAway,
    }

    public enum EnemyType
    {
        /// <summary>
        /// Zero, hence the value of an unset field; CreatureTuning.Check accepts only water or
        /// land.
        /// </summary>
        kEnemyNone,
        kEnemyWater,
        kEnemyLand,
    }

    public enum ExtraType
    {
        kExtraNone,
        kExtraMate,
        kExtraSpecialLion,
        kExtraBabyPteranodon,
        kExtraBabyFireAnt,
        /// <summary>
        /// Must stay last: with values counted from 0 it equals 5, the number of entries above it,
        /// kExtraNone included.
        /// </summary>
        kExtraCount,
    }

    public enum EnemyBossType
    {
        kBossNone,
        kBossSpider,
        kBossPlantMonster,
        kBossBee,
        kBossDragonFly,
        kBossRhinoBeetle,
        kBossScorpion,
        kBossAnt,
        kEnemyButterFly,
        kBossEagle,
    }

    public enum BossCategory
    {
        kBossNormal,
        kBossSuper,
    }

    public enum FamilyMemberState
    {
        kFamilyMemberIdle,
        kFamilyMemberRunning,
        kFamilyMemberDead,
        kFamilyMemberAttacking,
        kFamilyMemberRunningBack,
        kFamilyMemberFree,
        kFamilyMemberChangingDirection,
        kFamilyMemberFollow,
    }

    public enum CameraState
    {
        kCameraStarting,
        kCameraBack,
        kCameraTop,
        kCameraRotating,
    }

    public enum Quality
    {
        kQualityHigh,
        kQualityMedium,
        kQualityLow,
    }
}

public enum GameModeType
{
    /// <summary>
    /// Being 0, this is what an unset field holds; offline-only work, such as CheckForRemoval,
    /// needs kOffline set explicitly.
    /// </summary>
    kOnline = 0,
    kOffline = 1,
}

public enum FamilyInteractionState
{
    kSitting,
    kMovingTowardsPlayer,
    kAskingPlayer,
    kFightingPlayer,
    kRunningAway,
    kBecomingFamily,
    kBecameFamily,
}

/*
 * Creates the gameplay scene's SoundManager and fills its clip fields from GameSounds; nothing is
 * played here. GamePlayScene adds the result to its session object and passes the same instance to
 * GameController.
 */
using Grawl.Content.Sounds;
using Grawl.Game.Audio;

namespace Grawl.Content.Scenes;

/// <summary>The gameplay scene's sound manager with every clip it plays.</summary>
public static class GamePlaySounds
{
    /// <summary>
    /// Every call returns a new manager, so a caller that needs to share one must keep the
    /// reference. The clips are set in the initialiser and are therefore in place before the
    /// manager is added to an object. Day music and calls are spread into collections of the
    /// manager's own, while the other fields take a single clip each. A clip field added to
    /// SoundManager keeps its default until it is assigned here.
    /// </summary>
    public static SoundManager Manager() => new()
    {
        dayBackgroundClips = [.. GameSounds.DayMusic],
        nightBackgroundClip = GameSounds.NightMusic,
        menuBackgroundClip = GameSounds.MenuMusic,
        caveClip = GameSounds.CaveMusic,
        battleStartClip = GameSounds.BattleStart,
        gameOverClip = GameSounds.GameOver,
        bossClip = GameSounds.Boss,
        eatClip = GameSounds.Chomp,
        lowEnergyClip = GameSounds.LowEnergy,
        taskClip = GameSounds.Task,
        levelUpClip = GameSounds.LevelUp,
        logTouchClip = GameSounds.LogTouch,
        drinkClip = GameSounds.Drinking,
        bossAttackClip = GameSounds.BossAttack,
        mushroomClip = GameSounds.Mushroom,
        bossDefeatClip = GameSounds.BossDefeat,
        clanBossDefeatClip = GameSounds.ClanBossDefeat,
        allBossesDefeatClip = GameSounds.BossesDefeated,
        allSuperBossesDefeatClip = GameSounds.SuperBossesDefeated,
        invincibilityClip = GameSounds.Invincibility,
        gameWonClip = GameSounds.GameWon,
        healthRechargeClip = GameSounds.HealthRecharge,
        callClips = [.. GameSounds.Calls],
        clanFoundClip = GameSounds.ClanFound,
        partCompleteClip = GameSounds.PartComplete,
        invasionClip = GameSounds.Invasion,
        buttonClip = GameSounds.ButtonClick,
        questClip = GameSounds.Quest,
        foodEatenClip = GameSounds.FoodEaten,
        newQuestClip = GameSounds.NewQuest,
        newItemPurchaseClip = GameSounds.NewItemPurchase,
        storyPart1CompleteClip = GameSounds.StoryPartComplete,
        cubBornClip = GameSounds.CubBorn,
        ambushClip = GameSounds.Ambush,
        cubPlayClip = GameSounds.CubPlay,
        otherMagicItemClip = GameSounds.OtherMagicItem,
        bookClip = GameSounds.Book,
        potionClip = GameSounds.Potion,
        nymphClip = GameSounds.Nymph,
        craftButtonClip = GameSounds.Craft,
        gemFoundClip = GameSounds.GemFound,
        chestClip = GameSounds.Chest,
        wizardClip = GameSounds.Wizard,
        multiplayerWinClip = GameSounds.MultiplayerWin,
        multiplayerLoseClip = GameSounds.MultiplayerLose,
        upgradeClip = GameSounds.Upgrade,
        touchQuestionMarkClip = GameSounds.TouchQuestionMark,
    };
}

using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>
/// Every sound the game plays, synthesised on first use and shared from then on (clips are never changed, so scene
/// reloads reuse them). Lists are fresh copies, so a caller may keep and change its own.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip[]> roars = new(DinosaurVoice.Roars);
    private static readonly Lazy<AudioClip[]> bites = new(DinosaurVoice.Bites);
    private static readonly Lazy<AudioClip> jump = new(DinosaurVoice.JumpGrunt);
    private static readonly Lazy<AudioClip> death = new(DinosaurVoice.DeathGroan);
    private static readonly Lazy<AudioClip> running = new(DinosaurBody.Footsteps);
    private static readonly Lazy<AudioClip> swimming = new(DinosaurBody.Swimming);
    private static readonly Lazy<AudioClip> eating = new(DinosaurBody.Eating);
    // The loops are the bulk of the work: made side by side, all four at the first call for any.
    private static readonly Lazy<AudioClip[]> music = new(() => Task.WhenAll(
        new Func<AudioClip>[] { Music.DayFerns, Music.DayRidge, Music.Night, Music.Menu }.Select(Task.Run)).Result);
    private static readonly Lazy<AudioClip> levelUp = new(Cues.LevelUp);
    private static readonly Lazy<AudioClip> gameOver = new(Cues.GameOver);
    private static readonly Lazy<AudioClip> lowEnergy = new(Cues.LowEnergy);
    private static readonly Lazy<AudioClip> healthRecharge = new(Cues.HealthRecharge);
    private static readonly Lazy<AudioClip> buttonClick = new(Cues.ButtonClick);
    private static readonly Lazy<AudioClip> gameWon = new(Cues.GameWon);
    private static readonly Lazy<AudioClip> bossesDefeated = new(Cues.BossesDefeated);
    private static readonly Lazy<AudioClip> multiplayerWin = new(Cues.MultiplayerWin);
    private static readonly Lazy<AudioClip> multiplayerLose = new(Cues.MultiplayerLose);

    /// <summary>Start and idle roars.</summary>
    public static AudioClip[] Roars => [.. roars.Value];
    public static AudioClip[] Bites => [.. bites.Value];
    public static AudioClip Jump => jump.Value;
    public static AudioClip Death => death.Value;
    /// <summary>Footfalls of one run cycle, looping.</summary>
    public static AudioClip Running => running.Value;
    public static AudioClip Swimming => swimming.Value;
    /// <summary>Chewing and lapping, looping (eating and drinking).</summary>
    public static AudioClip Eating => eating.Value;

    public static AudioClip[] DayMusic => [music.Value[0], music.Value[1]];
    public static AudioClip NightMusic => music.Value[2];
    public static AudioClip MenuMusic => music.Value[3];
    public static AudioClip LevelUp => levelUp.Value;
    public static AudioClip GameOver => gameOver.Value;
    public static AudioClip LowEnergy => lowEnergy.Value;
    public static AudioClip HealthRecharge => healthRecharge.Value;
    public static AudioClip ButtonClick => buttonClick.Value;
    public static AudioClip GameWon => gameWon.Value;
    public static AudioClip BossesDefeated => bossesDefeated.Value;
    public static AudioClip MultiplayerWin => multiplayerWin.Value;
    public static AudioClip MultiplayerLose => multiplayerLose.Value;
}

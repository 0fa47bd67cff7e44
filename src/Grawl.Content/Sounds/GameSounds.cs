using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>
/// Every sound the game plays, made once a process on background threads and shared from then on (clips are never
/// changed, so runtimes and scene reloads share them). The first use of any clip, or <see cref="Prepare"/>, starts them
/// all; a scene can take them at once, and only playing one before it is made waits for it. Lists are fresh copies,
/// so a caller may keep and change its own.
/// </summary>
public static class GameSounds
{
    // Two threads make all of them in about the time the island takes to load, leaving the other cores to the load.
    private const int Threads = 2;
    private static readonly ClipMaker maker = new();
    // First the menu's loop, which plays as soon as the island is up, then by size, so the long loops start early.
    private static readonly AudioClip menuMusic = Make(Music.Menu);
    private static readonly AudioClip[] music = [Make(Music.DayFerns), Make(Music.DayRidge), Make(Music.Night)];
    private static readonly AudioClip[] roars = Array.ConvertAll(DinosaurVoice.Roars(), Make);
    private static readonly AudioClip death = Make(DinosaurVoice.DeathGroan);
    private static readonly AudioClip[] bites = Array.ConvertAll(DinosaurVoice.Bites(), Make);
    private static readonly AudioClip jump = Make(DinosaurVoice.JumpGrunt);
    private static readonly AudioClip running = Make(DinosaurBody.Footsteps);
    private static readonly AudioClip swimming = Make(DinosaurBody.Swimming);
    private static readonly AudioClip eating = Make(DinosaurBody.Eating);
    private static readonly AudioClip hit = Make(DinosaurHurt.HitGrunt);
    private static readonly AudioClip lavaSizzle = Make(DinosaurHurt.LavaSizzle);
    private static readonly AudioClip buttonClick = Make(Cues.ButtonClick);
    private static readonly AudioClip levelUp = Make(Cues.LevelUp);
    private static readonly AudioClip gameOver = Make(Cues.GameOver);
    private static readonly AudioClip lowEnergy = Make(Cues.LowEnergy);
    private static readonly AudioClip healthRecharge = Make(Cues.HealthRecharge);
    private static readonly AudioClip gameWon = Make(Cues.GameWon);
    private static readonly AudioClip bossesDefeated = Make(Cues.BossesDefeated);
    private static readonly AudioClip multiplayerWin = Make(Cues.MultiplayerWin);
    private static readonly AudioClip multiplayerLose = Make(Cues.MultiplayerLose);

    static GameSounds() => maker.Start(Threads);

    /// <summary>Starts making the clips if they are not begun yet (the first use of this class does): call it early.</summary>
    public static void Prepare()
    {
    }

    /// <summary>Start and idle roars.</summary>
    public static AudioClip[] Roars => [.. roars];
    public static AudioClip[] Bites => [.. bites];
    public static AudioClip Jump => jump;
    public static AudioClip Death => death;
    /// <summary>Footfalls of one run cycle, looping.</summary>
    public static AudioClip Running => running;
    public static AudioClip Swimming => swimming;
    /// <summary>Chewing and lapping, looping (eating and drinking).</summary>
    public static AudioClip Eating => eating;
    /// <summary>The grunt of the hit reaction.</summary>
    public static AudioClip Hit => hit;
    /// <summary>Feet burning in lava, looping.</summary>
    public static AudioClip LavaSizzle => lavaSizzle;

    public static AudioClip[] DayMusic => [music[0], music[1]];
    public static AudioClip NightMusic => music[2];
    public static AudioClip MenuMusic => menuMusic;
    public static AudioClip LevelUp => levelUp;
    public static AudioClip GameOver => gameOver;
    public static AudioClip LowEnergy => lowEnergy;
    public static AudioClip HealthRecharge => healthRecharge;
    public static AudioClip ButtonClick => buttonClick;
    public static AudioClip GameWon => gameWon;
    public static AudioClip BossesDefeated => bossesDefeated;
    public static AudioClip MultiplayerWin => multiplayerWin;
    public static AudioClip MultiplayerLose => multiplayerLose;

    private static AudioClip Make(Func<AudioClip> make) => maker.Add(make);
}

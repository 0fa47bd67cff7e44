using Grawl.Content.Enemies;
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
    private static readonly AudioClip[] calls = Array.ConvertAll(DinosaurVoice.Calls(), Make);

    public static AudioClip Hurt { get; } = Make(DinosaurVoice.Hurt);
    public static AudioClip Drinking { get; } = Make(DinosaurBody.Drinking);
    public static AudioClip Chomp { get; } = Make(EventCues.Chomp);
    public static AudioClip FoodEaten { get; } = Make(EventCues.Gulp);
    public static AudioClip BattleStart { get; } = Make(EventCues.BattleStart);
    public static AudioClip Boss { get; } = Make(EventCues.Boss);
    public static AudioClip BossAttack { get; } = Make(EventCues.BossAttack);
    public static AudioClip BossDefeat { get; } = Make(EventCues.BossDefeat);
    public static AudioClip ClanBossDefeat { get; } = Make(EventCues.ClanBossDefeat);
    public static AudioClip SuperBossesDefeated { get; } = Make(EventCues.AllSuperBossesDefeat);
    public static AudioClip Invincibility { get; } = Make(EventCues.Invincibility);
    public static AudioClip ClanFound { get; } = Make(EventCues.ClanFound);
    public static AudioClip PartComplete { get; } = Make(EventCues.PartComplete);
    public static AudioClip Invasion { get; } = Make(EventCues.Invasion);
    public static AudioClip Ambush { get; } = Make(EventCues.Ambush);
    public static AudioClip Task { get; } = Make(EventCues.Task);
    public static AudioClip Quest { get; } = Make(EventCues.Quest);
    public static AudioClip NewQuest { get; } = Make(EventCues.NewQuest);
    public static AudioClip StoryPartComplete { get; } = Make(EventCues.StoryPartComplete);
    public static AudioClip NewItemPurchase { get; } = Make(EventCues.NewItemPurchase);
    public static AudioClip Upgrade { get; } = Make(EventCues.Upgrade);
    public static AudioClip Craft { get; } = Make(EventCues.Craft);
    public static AudioClip OtherMagicItem { get; } = Make(EventCues.OtherMagicItem);
    public static AudioClip Book { get; } = Make(EventCues.Book);
    public static AudioClip Potion { get; } = Make(EventCues.Potion);
    public static AudioClip Nymph { get; } = Make(EventCues.Nymph);
    public static AudioClip GemFound { get; } = Make(EventCues.GemFound);
    public static AudioClip Chest { get; } = Make(EventCues.Chest);
    public static AudioClip Wizard { get; } = Make(EventCues.Wizard);
    public static AudioClip CubBorn { get; } = Make(FamilyVoices.CubBorn);
    public static AudioClip CubPlay { get; } = Make(FamilyVoices.CubPlay);
    /// <summary>A mate answering the player's howl.</summary>
    public static AudioClip MateHowl { get; } = Make(FamilyVoices.MateHowl);
    /// <summary>The cub's squeak.</summary>
    public static AudioClip CubSqueak { get; } = Make(FamilyVoices.CubSqueak);
    public static AudioClip TouchQuestionMark { get; } = Make(EventCues.TouchQuestionMark);
    public static AudioClip LogTouch { get; } = Make(EventCues.LogTouch);
    /// <summary>A mushroom munched.</summary>
    public static AudioClip Mushroom { get; } = Make(FoodSounds.MushroomMunch);
    public static AudioClip FoodPickUp { get; } = Make(FoodSounds.PickUp);
    public static AudioClip FoodDrop { get; } = Make(FoodSounds.Drop);
    // The creatures' and spells' sounds are first heard once play starts, well after the menu's.
    private static readonly CreatureVoice[] creatures = Array.ConvertAll(Enum.GetValues<CreatureKind>(), MakeVoice);
    /// <summary>The spitting creature's venom leaving its mouth.</summary>
    public static AudioClip VenomSpit { get; } = Make(CreatureEffects.VenomSpit);
    /// <summary>The beetle bursting when it is killed.</summary>
    public static AudioClip BeetleBurst { get; } = Make(CreatureEffects.BeetleBurst);
    public static AudioClip FireballLaunch { get; } = Make(SpellSounds.FireballLaunch);
    public static AudioClip FireballBurst { get; } = Make(SpellSounds.FireballBurst);
    /// <summary>The ice ball shattering on what it hits.</summary>
    public static AudioClip IceBurst { get; } = Make(SpellSounds.IceBurst);
    /// <summary>The thunderbolt striking.</summary>
    public static AudioClip ThunderCrack { get; } = Make(SpellSounds.ThunderCrack);
    // Last: no scene of the game plays the cave loop yet.
    public static AudioClip CaveMusic { get; } = Make(Music.Cave);

    static GameSounds() => maker.Start(Threads);

    /// <summary>Starts making the clips if they are not begun yet (the first use of this class does): call it early.</summary>
    public static void Prepare()
    {
    }

    /// <summary>Start and idle roars.</summary>
    public static AudioClip[] Roars => [.. roars];
    public static AudioClip[] Bites => [.. bites];
    /// <summary>The family calls, in the order the shop sells them.</summary>
    public static AudioClip[] Calls => [.. calls];
    public static AudioClip Jump => jump;
    public static AudioClip Death => death;
    /// <summary>Footfalls of one run cycle, looping.</summary>
    public static AudioClip Running => running;
    public static AudioClip Swimming => swimming;
    /// <summary>Chewing and lapping, looping (eating and drinking).</summary>
    public static AudioClip Eating => eating;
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

    internal static CreatureVoice Creature(CreatureKind kind) => creatures[(int)kind];

    private static AudioClip Make(Func<AudioClip> make) => maker.Add(make);

    private static CreatureVoice MakeVoice(CreatureKind kind)
    {
        var (attack, death, beginAttack) = CreatureSounds.Makers(kind);
        return new(Make(attack), Make(death), Make(beginAttack));
    }
}

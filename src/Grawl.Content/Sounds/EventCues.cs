/*
 * Builds short one-shot clips in two ways. The jingles are strings of notes handed to Cues.Cue,
 * one instrument to a track; tracks share a grid of tokens, so notes in the same column start
 * together, and the strings may differ in length. Chomp, Gulp and LogTouch instead layer sounds in
 * a SynthBuffer and normalise to Cues.Peak as the last step before making the clip. GameSounds
 * hands these methods to its background maker, the two cub jingles by way of FamilyVoices, so they
 * should keep no changing state between calls.
 */
using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;
using static Grawl.Content.Sounds.Timbres;

namespace Grawl.Content.Sounds;

/// <summary>
/// The stings of the world's events: battles and bosses, clans and ambushes, quests, items and crafting, the family,
/// and the small touches (a log, a mushroom, a question mark). Jingles rise when something is gained and fall or
/// grind when danger comes.
/// </summary>
internal static class EventCues
{
    /// <summary>
    /// The with expression makes a copy with a lower cutoff, so the Brass other jingles play stays
    /// as it is.
    /// </summary>
    private static readonly SynthInstrument DullBrass = Brass with { CutoffHz = 650f };

    /// <summary>
    /// The drum doubles its pace at the fifth token, just as the brass lands on its held C5.
    /// </summary>
    public static AudioClip BattleStart() => Cues.Cue("cue.battle-start", 120f,
        (Brass, "C4 - G4 - C5 - - - - - - -"),
        (Tom, "C2 . C2 . C2 C2 C2 . . . . ."));

    /// <summary>A slow menacing half-step over a drum: a boss is near.</summary>
    public static AudioClip Boss() => Cues.Cue("cue.boss", 72f,
        (DullBrass, "C3 - - - Db3 - - - C3 - - - Db3 - - -"),
        (Tom, "C2 . . . C2 . . . C2 . C2 . C2 . . ."));

    /// <summary>
    /// The same half-step idea as Boss, but lower and at 200 instead of 72, with a kick under each
    /// of its two notes.
    /// </summary>
    public static AudioClip BossAttack() => Cues.Cue("cue.boss-attack", 200f,
        (DullBrass, "F#2 - G2 - - -"),
        (Kick, "A2 . A2 . . ."));

    public static AudioClip BossDefeat() => Cues.Cue("cue.boss-defeat", 140f,
        (Brass, "G3 . C4 . E4 . G4 - - - - -"),
        (Tom, "C2 . . . C2 . C3 . . . . ."));

    /// <summary>
    /// BossDefeat's brass line moved up a whole tone (G3 C4 E4 G4 becomes A3 D4 F#4 A4), with a
    /// bell added on the seventh token, where the top note lands.
    /// </summary>
    public static AudioClip ClanBossDefeat() => Cues.Cue("cue.clan-defeat", 140f,
        (Brass, "A3 . D4 . F#4 . A4 - - - - -"),
        (Bell, ". . . . . . D6 - - -"),
        (Tom, "C2 . C2 . C3 . . ."));

    /// <summary>
    /// Two brass tracks carry the harmony, one note each at a time, so a change to the rhythm of
    /// one needs the same change in the other. The bell waits twelve tokens and enters with the
    /// final C5.
    /// </summary>
    public static AudioClip AllSuperBossesDefeat() => Cues.Cue("cue.super-bosses-defeated", 110f,
        (Brass, "C4 . E4 . G4 . C5 - - - B4 - C5 - - - - - - -"),
        (Brass, "G3 . C4 . E4 . G4 - - - G4 - G4 - - - - - - -"),
        (Bell, ". . . . . . . . . . . . C6 . G6 . C7 - - -"),
        (Tom, "C2 . C2 . C2 . C3 . . . . . C2 C2 C3 . . ."));

    /// <summary>A shimmering climb: invincibility begins.</summary>
    public static AudioClip Invincibility() => Cues.Cue("cue.invincibility", 240f,
        (Bell, "C5 E5 G5 C6 E6 G6 C7 - - - - -"),
        (WarmPad with { Amplitude = 0.12f }, "C4 - - - - - - - - - - -"));

    public static AudioClip ClanFound() => Cues.Cue("cue.clan-found", 130f,
        (Harp, "D4 F#4 A4 D5 . . A4 D5 - - - -"),
        (Bass, "D3 - - - - - A2 - - - - -"));

    public static AudioClip PartComplete() => Cues.Cue("cue.part-complete", 150f,
        (Pluck, "E5 G5 C6 - - -"),
        (Bell, ". . C6 - - -"));

    /// <summary>An alarm horn blown twice: the island is invaded.</summary>
    public static AudioClip Invasion() => Cues.Cue("cue.invasion", 110f,
        (Brass, "A3 - - - - . A3 - - - - - - -"),
        (FallingBrass, ". . . . . . . . . . . . E3 - -"),
        (Tom, "C2 . C2 . . . C2 . C2 . . . . ."));

    /// <summary>
    /// The brass rocks between E3 and F3, a half-step apart, and the kick closes up from every
    /// second token to three in a row under the last held note.
    /// </summary>
    public static AudioClip Ambush() => Cues.Cue("cue.ambush", 180f,
        (DullBrass, "E3 F3 E3 F3 E3 - - -"),
        (Kick, "A2 . A2 . A2 A2 A2 ."));

    public static AudioClip Task() => Cues.Cue("cue.task", 220f, (Bell, "G5 . D6 - - -"));

    public static AudioClip Quest() => Cues.Cue("cue.quest", 160f,
        (Harp, "C5 E5 G5 E5 C6 - - -"),
        (Bass, "C3 - - - - - - -"));

    /// <summary>A question with an answer to come: a new quest.</summary>
    public static AudioClip NewQuest() => Cues.Cue("cue.new-quest", 140f,
        (Pluck, "A4 . C5 . E5 - D5 - - -"),
        (Bell, ". . . . . . D6 - - -"));

    /// <summary>
    /// The bell's B5 comes in on the seventh token with the harp's last note, while the pad holds
    /// E3 under all ten tokens.
    /// </summary>
    public static AudioClip StoryPartComplete() => Cues.Cue("cue.story-part", 100f,
        (Harp, "E4 G4 B4 E5 G5 B5 E6 - - -"),
        (WarmPad with { Amplitude = 0.12f }, "E3 - - - - - - - - -"),
        (Bell, ". . . . . . B5 - - -"));

    public static AudioClip NewItemPurchase() => Cues.Cue("cue.purchase", 260f,
        (Bell, "B5 E6 - - -"),
        (Pluck, "B4 E5 - - -"));

    public static AudioClip Upgrade() => Cues.Cue("cue.upgrade", 200f,
        (Pluck, "C5 D5 E5 G5 C6 - - -"),
        (Bass, "C3 - - - G3 - - -"));

    /// <summary>
    /// Two hammer-like taps on the first and third tokens, then the bell on the fifth once they are
    /// over.
    /// </summary>
    public static AudioClip Craft() => Cues.Cue("cue.craft", 180f,
        (Tom with { Amplitude = 0.3f }, "G3 . G3 . . ."),
        (Bell, ". . . . C6 - - -"));

    public static AudioClip OtherMagicItem() => Cues.Cue("cue.magic-item", 200f, (Bell, "E5 B5 E6 G#6 - - -"));

    /// <summary>Pages turning into a warm chord.</summary>
    public static AudioClip Book() => Cues.Cue("cue.book", 150f,
        (Shaker with { Amplitude = 0.2f }, "C9 C9 . C9 . . . ."),
        (Harp, ". . . . F4 A4 C5 F5 - - -"));

    public static AudioClip Potion() => Cues.Cue("cue.potion", 240f,
        (Harp, "C6 G5 E6 C6 G6 - - -"),
        (Bell, ". . . . . . C7 - -"));

    public static AudioClip Nymph() => Cues.Cue("cue.nymph", 180f,
        (Bell, "A5 C#6 E6 A6 E6 C#6 A5 - - -"),
        (WarmPad with { Amplitude = 0.12f }, "A3 - - - - - - - - -"));

    public static AudioClip GemFound() => Cues.Cue("cue.gem", 260f, (Bell, "E6 G#6 B6 E7 - - -"));

    /// <summary>
    /// One low knock comes first, the harp climbs from the third token, and the bell doubles its
    /// top C6 on the sixth.
    /// </summary>
    public static AudioClip Chest() => Cues.Cue("cue.chest", 160f,
        (Tom with { Amplitude = 0.3f }, "C3 . . . . . . ."),
        (Harp, ". . C5 E5 G5 C6 - - -"),
        (Bell, ". . . . . C6 - - -"));

    /// <summary>A strange chord, then a bell: the wizard speaks.</summary>
    public static AudioClip Wizard() => Cues.Cue("cue.wizard", 90f,
        (DarkPad with { Amplitude = 0.16f }, "C4 - - - - - - -"),
        (DarkPad with { Amplitude = 0.16f }, "F#4 - - - - - - -"),
        (Bell, ". . . . B5 - - -"));

    /// <summary>
    /// FamilyVoices.CubBorn copies these samples and lays a squeak over them at 0.35 s. It throws
    /// unless the clip is mono at SynthBuffer.DefaultSampleRate, and the squeak's time is in
    /// seconds, so a new tempo shifts the notes beneath it.
    /// </summary>
    public static AudioClip CubBorn() => Cues.Cue("cue.cub-born", 110f,
        (Harp, "G4 B4 D5 G5 - - B4 D5 G5 B5 - - -"),
        (Bell, ". . . . . . . . . G6 - - -"),
        (Bass, "G2 - - - - - D3 - - - - -"));

    /// <summary>
    /// FamilyVoices.CubPlay adds squeaks at 0.05 s and 0.45 s, under the same mono and sample rate
    /// rule as CubBorn.
    /// </summary>
    public static AudioClip CubPlay() => Cues.Cue("cue.cub-play", 220f, (Pluck, "G5 E5 G5 A5 G5 E5 C6 - -"));

    /// <summary>A curious rising three notes: something to find out.</summary>
    public static AudioClip TouchQuestionMark() => Cues.Cue("cue.question-mark", 180f,
        (Pluck, "E5 G5 B5 - - -"),
        (Bell, ". . B5 - - -"));

    /// <summary>A jaw snapping shut on food.</summary>
    public static AudioClip Chomp()
    {
        // The fixed seed gives the same pattern of cracks on each run. Crunch (0.2 s) and Thud
        // (0.26 s) both start at zero and fit inside the 0.35 s buffer.
        var b = new SynthBuffer(0.35f).Mix(DinosaurBody.Crunch(new Random(211)));
        return b.Mix(DinosaurBody.Thud(223), 0.6f).Normalize(Cues.Peak).ToClip("cue.eat");
    }

    /// <summary>A swallow: a lap, then a low gulp sinking down the throat.</summary>
    public static AudioClip Gulp()
    {
        var b = new SynthBuffer(0.45f).Mix(DinosaurBody.Lap(227), 0.7f);
        // The gulp gets a buffer of its own so that its filter leaves the lap alone, which Lap has
        // already filtered.
        var gulp = new SynthBuffer(0.3f);
        Voice(gulp, SynthWaveform.Sine, new((0f, 420f), (0.18f, 130f)), new((0f, 0f), (0.01f, 1f), (0.22f, 0f)));
        // The cutoff sinks from 900 to 300 Hz along with the tone's fall from 420 to 130 Hz,
        // staying above it so the tone is still heard.
        ResonantLowPass(gulp, new((0f, 900f), (0.2f, 300f)), 4f);
        // Starting at 0.12 s, the 0.3 s gulp ends at 0.42 s, within the 0.45 s buffer.
        return b.Mix(gulp, 1f, 0.12f).Normalize(Cues.Peak).ToClip("cue.food-eaten");
    }

    /// <summary>A hollow wooden knock.</summary>
    public static AudioClip LogTouch()
    {
        var b = new SynthBuffer(0.3f);
        // The three layers die away in turn: the noise by 0.02 s, the upper tone by 0.1 s and this
        // low body by 0.25 s.
        Voice(b, SynthWaveform.Triangle, new((0f, 240f), (0.2f, 190f)), new((0f, 0f), (0.002f, 1f), (0.25f, 0f)));
        Voice(b, SynthWaveform.Sine, new((0f, 520f), (0.1f, 470f)), new((0f, 0f), (0.002f, 0.5f), (0.1f, 0f)));
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.001f, 0.5f), (0.02f, 0f)), seed: 229);
        // Filtering after all the layers are in dulls the noise click together with the tones.
        ResonantLowPass(b, 1400f, 2f);
        return b.Normalize(Cues.Peak).ToClip("cue.log");
    }
}

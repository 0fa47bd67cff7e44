using Grawl.Content.Enemies;
using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.CreatureCries;
using static Grawl.Content.Sounds.CreatureStrikes;

namespace Grawl.Content.Sounds;

/// <summary>
/// Each creature's voice: which calls it makes, at its own size. Prey squeal, hunters snarl, the brute bellows, the
/// flier shrieks, the lizard hisses, the beetle chitters and the swimmer lunges out of the water with a snap.
/// </summary>
public static class CreatureSounds
{
    public const float Peak = 0.85f;

    /// <summary>The kind's voice, made with the game's other sounds (<see cref="GameSounds"/>).</summary>
    public static CreatureVoice For(CreatureKind kind) => GameSounds.Creature(kind);

    /// <summary>Highest voice first, so the table reads as a scale.</summary>
    internal static CreatureSize Size(CreatureKind kind) => kind switch
    {
        CreatureKind.Blastbeetle => new(900f, 5000f, 0.5f, 0.15f),
        CreatureKind.Skywing => new(620f, 3200f, 0.8f, 0.25f),
        CreatureKind.Scuttler => new(520f, 3800f, 0.55f, 0.1f),
        CreatureKind.Spitter => new(300f, 2600f, 0.75f, 0.3f),
        CreatureKind.Raptor => new(210f, 2000f, 0.85f, 0.45f),
        CreatureKind.Browser => new(130f, 1300f, 1.2f, 0.8f),
        CreatureKind.Snapjaw => new(95f, 1100f, 1.1f, 0.7f),
        CreatureKind.Hornbrute => new(62f, 750f, 1.5f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No voice for this creature"),
    };

    /// <summary>The makers of the kind's three clips, to be run on the clip threads.</summary>
    internal static (Func<AudioClip> Attack, Func<AudioClip> Death, Func<AudioClip> BeginAttack) Makers(CreatureKind kind)
    {
        var size = Size(kind);
        var seed = 401u + 16u * (uint)kind;
        var name = $"creature.{kind.ToString().ToLowerInvariant()}";
        Func<SynthBuffer> attack = kind switch
        {
            CreatureKind.Hornbrute => () => HornStrike(size, seed),
            CreatureKind.Snapjaw => () => JawSnap(size, seed),
            CreatureKind.Skywing => () => Peck(size, seed),
            CreatureKind.Blastbeetle => () => Mandibles(size, seed),
            _ => () => Bite(size, seed),
        };
        Func<SynthBuffer> begin = kind switch
        {
            CreatureKind.Scuttler or CreatureKind.Browser => () => Squeal(size, seed + 4),
            CreatureKind.Raptor => () => Snarl(size, seed + 4),
            CreatureKind.Hornbrute => () => Bellow(size, seed + 4),
            CreatureKind.Snapjaw => () => Lunge(size, seed + 4),
            CreatureKind.Skywing => () => Shriek(size, seed + 4),
            CreatureKind.Spitter => () => Hiss(size, seed + 4),
            _ => () => Chitter(size, 5, seed + 4),
        };
        // The swimmer dies in the water, so it sinks with a splash instead of landing.
        Func<SynthBuffer> landing = kind == CreatureKind.Snapjaw
            ? () => Splash(size, 0.5f * size.Span, seed + 8)
            : () => Fall(size, seed + 8);
        Func<SynthBuffer> death = () => DeathCry(size, landing(), seed + 12);
        return (Clip(attack, name + ".attack"), Clip(death, name + ".death"), Clip(begin, name + ".begin-attack"));
    }

    private static Func<AudioClip> Clip(Func<SynthBuffer> make, string name) => () => make().Normalize(Peak).ToClip(name);
}

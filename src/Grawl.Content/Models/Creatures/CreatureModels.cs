using Grawl.Content.Enemies;
using Grawl.Content.Textures;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// The creatures' looks: one blueprint per kind, built on first use and shared by every runtime of the process.
/// The renderer keeps its GPU copies per window, keyed by mesh and texture, and blueprints never change, so
/// sharing them is safe. A shared material must not be changed in place: swap in another one.
/// </summary>
public static class CreatureModels
{
    private static readonly Color Yellow = new(0.95f, 0.8f, 0.2f);
    private static readonly Color Amber = new(0.9f, 0.55f, 0.12f);
    private static readonly Color Green = new(0.55f, 0.85f, 0.3f);

    /// <summary>
    /// Indexed by the enum's numeric value, so the kinds must be numbered from 0 without gaps or
    /// duplicates. Lazy's default mode lets one thread run the factory while others wait for its
    /// result; if the factory throws, that exception is kept and thrown again on each later access.
    /// </summary>
    private static readonly Lazy<CreatureBlueprint>[] Blueprints = Enum.GetValues<CreatureKind>()
        .Select(kind => new Lazy<CreatureBlueprint>(() => Design(kind))).ToArray();

    /// <summary>
    /// A value beyond the array throws IndexOutOfRangeException here and does not reach Design's
    /// last arm.
    /// </summary>
    public static CreatureBlueprint Blueprint(CreatureKind kind) => Blueprints[(int)kind].Value;

    /// <summary>Starts making every kind's blueprint on the thread pool; a game asking for one meanwhile waits for it alone.</summary>
    public static void Prepare()
    {
        foreach (var blueprint in Blueprints) Task.Run(() => blueprint.Value);
    }

    public static CreatureRig Build(GameRuntime runtime, CreatureKind kind) => Blueprint(kind).Instantiate(runtime);

    /// <summary>
    /// A kind without its own arm falls through to the last one and is built as a Blastbeetle with
    /// no error, so a new kind needs an arm. Snapjaw goes through the quadruped builder but passes
    /// BodyPlan.Swimmer, the plan that selects SwimmerClips. Proportions multiply: the Scuttler's
    /// scale of 0.38 and head size of 1.45 draw its head at about 0.55 of the design size.
    /// </summary>
    private static CreatureBlueprint Design(CreatureKind kind) => kind switch
    {
        CreatureKind.Scuttler => BipedModel.Build("Scuttler", Palette("Scuttler", 0xb0884a, 0xeadcb0, 0x6a3e1e, SkinPattern.Stripes, 71),
            new BipedShape(0.38f, 1.45f, 1.1f, 0.9f, Yellow, SickleClaws: false), new CreatureMotion(2.4f, 0.34f, 0.8f, 1.2f, 42f)),
        CreatureKind.Browser => QuadrupedModel.Build("Browser", Palette("Browser", 0x6d7f5a, 0xd2cfa8, 0x3b4a36, SkinPattern.Spots, 83),
            new QuadrupedShape(1.45f, 2.3f, 0.55f, 0.6f, 0.16f, 0f, 1.7f, 55f, 0.55f, 1.5f, Amber, 0, 0f, default),
            new CreatureMotion(3.2f, 0.8f, 1.2f, 1.8f, 26f)),
        CreatureKind.Raptor => BipedModel.Build("Raptor", Palette("Raptor", 0x8a3b22, 0xd9b58a, 0x2a1a14, SkinPattern.Stripes, 97),
            new BipedShape(1f, 1.1f, 1f, 1f, Yellow, SickleClaws: true), new CreatureMotion(2.6f, 0.46f, 1f, 1.5f, 38f)),
        CreatureKind.Hornbrute => QuadrupedModel.Build("Hornbrute", Palette("Hornbrute", 0x6a5a4a, 0xb8a88e, 0x3a2e26, SkinPattern.Bands, 101),
            new QuadrupedShape(2.1f, 3.6f, 1.05f, 0.95f, 0.3f, 0f, 0.5f, 5f, 1.5f, 1.4f, Amber, 3, 1.15f, new Color(0.62f, 0.3f, 0.16f)),
            new CreatureMotion(3f, 0.9f, 1.4f, 2f, 22f)),
        CreatureKind.Snapjaw => QuadrupedModel.Build("Snapjaw", Palette("Snapjaw", 0x3f4a2e, 0x9c9a6a, 0x1f2618, SkinPattern.Mottled, 113),
            new QuadrupedShape(0.38f, 2f, 0.42f, 0.24f, 0.09f, 0.28f, 0.25f, -5f, 1.1f, 1.3f, Green, 0, 0f, default, Teeth: true),
            new CreatureMotion(2.8f, 1f, 0.9f, 1.6f, 30f), BodyPlan.Swimmer),
        CreatureKind.Skywing => SkywingModel.Build(Palette("Skywing", 0x8a6a3a, 0xe2cfa2, 0x4a2e3a, SkinPattern.Bands, 127),
            new CreatureMotion(1.2f, 0.6f, 0.9f, 1.4f, 35f)),
        CreatureKind.Spitter => QuadrupedModel.Build("Spitter", Palette("Spitter", 0x4e7a3a, 0xd8d098, 0x1e3a2a, SkinPattern.Stripes, 131),
            new QuadrupedShape(0.45f, 1.1f, 0.22f, 0.2f, 0.07f, 0.22f, 0.35f, 25f, 0.45f, 1.1f, Yellow, 0, 0.36f, new Color(0.9f, 0.35f, 0.2f)),
            new CreatureMotion(2.2f, 0.4f, 1.1f, 1.4f, 34f)),
        _ => BlastbeetleModel.Build(Palette("Blastbeetle", 0x5a1e1a, 0x8a4a2a, 0x1a0c0a, SkinPattern.Mottled, 139),
            new CreatureMotion(2f, 0.36f, 0.9f, 1.2f, 24f)),
    };

    /// <summary>
    /// The colours go in the order back, belly, marking; all are plain ints, as is the seed, so the
    /// compiler won't notice a swap.
    /// </summary>
    private static SkinPalette Palette(string name, int back, int belly, int marking, SkinPattern pattern, int seed) =>
        new(name, TextureMaker.Rgb(back), TextureMaker.Rgb(belly), TextureMaker.Rgb(marking), pattern, seed);
}

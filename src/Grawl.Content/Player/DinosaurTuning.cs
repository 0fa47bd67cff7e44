namespace Grawl.Content.Player;

/// <summary>
/// The player's dinosaur as numbers: its body, how it moves, where its model sits and how far it reaches.
/// The template copies these into the components' fields; checked by <see cref="DinosaurTuningValidator"/>.
/// Speeds are in the units of the session's scaled stick input, which the body takes as metres per second.
/// </summary>
public sealed record DinosaurTuning
{
    /// <summary>Mass of the rigid body, in kilograms.</summary>
    public float Mass { get; init; } = 40f;
    /// <summary>Radius of the body's capsule, in metres.</summary>
    public float CapsuleRadius { get; init; } = 0.75f;
    /// <summary>Height of the body's capsule from its feet, caps included, in metres.</summary>
    public float CapsuleHeight { get; init; } = 2.6f;

    /// <summary>Forward speed (m/s) from which the dinosaur runs instead of walking and the run clip plays.</summary>
    public float RunSpeed { get; init; } = 4f;
    /// <summary>Forward speed (m/s, either way) above which the walk clip replaces standing.</summary>
    public float WalkClipSpeed { get; init; } = 0.5f;
    /// <summary>Stick input below which, on both axes, the dinosaur comes to rest (input units).</summary>
    public float RestInput { get; init; } = 1f;
    /// <summary>How many times faster it moves while double speed lasts.</summary>
    public float DoubleSpeedFactor { get; init; } = 2f;
    /// <summary>Turning speed, in degrees per second for each unit of turning input.</summary>
    public float TurnRate { get; init; } = 2f;
    /// <summary>Upward push of the jump, in newton-seconds.</summary>
    public float JumpImpulse { get; init; } = 200f;
    /// <summary>Upward force that slows the fall of a dinosaur that can glide, in newtons.</summary>
    public float GlideLift { get; init; } = 300f;
    /// <summary>Height gained when high flight starts, in metres.</summary>
    public float HighFlightRise { get; init; } = 45f;

    /// <summary>Distance within which it turns to face the creature it looks at, in metres.</summary>
    public float LookAtRange { get; init; } = 20f;
    /// <summary>How fast it turns to face that creature: the share of the turn made per second.</summary>
    public float LookAtTurnRate { get; init; } = 5f;
    /// <summary>How fast it leans to the slope under it: the share of the tilt made per second.</summary>
    public float SlopeAlignRate { get; init; } = 2f;
    /// <summary>How fast the model reaches its target height: the share of the gap closed per second.</summary>
    public float ModelHeightRate { get; init; } = 10f;

    /// <summary>Height of the model inside the body on the ground, in metres; the model's own height replaces it at start.</summary>
    public float GroundedModelHeight { get; init; } = 0.04f;
    /// <summary>Height of the model while it moves, for dinosaurs that fly, in metres.</summary>
    public float FlyingModelHeight { get; init; }
    /// <summary>Height of the model while it bites, for dinosaurs that fly, in metres.</summary>
    public float AttackModelHeight { get; init; } = 0.5f;
    /// <summary>Height of the model after death, for models that drop when they die, in metres.</summary>
    public float DeathModelHeight { get; init; }
    /// <summary>Height of the model while it swims, in metres (below the body's feet).</summary>
    public float SwimmingModelHeight { get; init; } = -0.9f;
    /// <summary>Lowest world height the body may sink to in water, in metres.</summary>
    public float LowestWaterHeight { get; init; } = -1.2f;

    /// <summary>Radius within which it calls its family and finds creatures nearby, in metres.</summary>
    public float SenseRadius { get; init; } = 30f;
    /// <summary>
    /// Reach of the bite from the middle of the body, in metres (not scaled with the dinosaur). It must cover the
    /// bite check at the jaws as the grown dinosaur carries it, or a creature biting there could not be bitten back.
    /// </summary>
    public float AttackRadius { get; init; } = 7.5f;
    /// <summary>Radius of the sphere around the dinosaur inside which idle creatures notice it and are provoked, in metres.</summary>
    public float ProvocationRadius { get; init; } = 28f;
    /// <summary>Radius of the bite check at the jaws (scaled with the dinosaur): a fighting creature inside it bites the dinosaur, in metres.</summary>
    public float BiteCheckRadius { get; init; } = 2f;
    /// <summary>Radius of the zone around the dinosaur inside which following family members stop (scaled with the dinosaur), in metres.</summary>
    public float FamilyStopRadius { get; init; } = 3f;
    /// <summary>Distance up to which its own sounds play at full volume, in metres.</summary>
    public float SoundNearDistance { get; init; } = 5f;
    /// <summary>Distance at which its own sounds fade to silence, in metres.</summary>
    public float SoundFarDistance { get; init; } = 80f;
    /// <summary>Volume of the running and swimming loop, from 0 to 1.</summary>
    public float RunningVolume { get; init; } = 0.2f;

    /// <summary>Damage from effects and lava.</summary>
    public DinosaurCombatTuning Combat { get; init; } = new();
}

using Grawl.Engine.Tuning;

namespace Grawl.Game.Player;

/// <summary>
/// The player's dinosaur as numbers: its body, how it moves, where its model sits and how far it reaches.
/// The dinosaur's components keep it and read from it; the configured values are in the game's content.
/// Speeds are in the units of the session's scaled stick input, which the body takes as metres per second.
/// </summary>
public sealed record DinosaurTuning : ITuning
{
    /// <summary>Mass of the rigid body, in kilograms.</summary>
    public float Mass { get; init; }
    /// <summary>Radius of the body's capsule, in metres.</summary>
    public float CapsuleRadius { get; init; }
    /// <summary>Height of the body's capsule from its feet, caps included, in metres.</summary>
    public float CapsuleHeight { get; init; }

    /// <summary>Forward speed (m/s) from which the dinosaur runs instead of walking and the run clip plays.</summary>
    public float RunSpeed { get; init; }
    /// <summary>Forward speed (m/s, either way) above which the walk clip replaces standing.</summary>
    public float WalkClipSpeed { get; init; }
    /// <summary>Stick input below which, on both axes, the dinosaur comes to rest (input units).</summary>
    public float RestInput { get; init; }
    /// <summary>How many times faster it moves while double speed lasts.</summary>
    public float DoubleSpeedFactor { get; init; }
    /// <summary>Turning speed, in degrees per second for each unit of turning input.</summary>
    public float TurnRate { get; init; }
    /// <summary>Upward push of the jump, in newton-seconds.</summary>
    public float JumpImpulse { get; init; }
    /// <summary>Upward force that slows the fall of a dinosaur that can glide, in newtons.</summary>
    public float GlideLift { get; init; }
    /// <summary>Height gained when high flight starts, in metres.</summary>
    public float HighFlightRise { get; init; }

    /// <summary>Distance within which it turns to face the creature it looks at, in metres.</summary>
    public float LookAtRange { get; init; }
    /// <summary>How fast it turns to face that creature: the share of the turn made per second.</summary>
    public float LookAtTurnRate { get; init; }
    /// <summary>How fast it leans to the slope under it: the share of the tilt made per second.</summary>
    public float SlopeAlignRate { get; init; }
    /// <summary>How fast the model reaches its target height: the share of the gap closed per second.</summary>
    public float ModelHeightRate { get; init; }

    /// <summary>Height of the model inside the body on the ground, in metres; the model's own height replaces it at start.</summary>
    public float GroundedModelHeight { get; init; }
    /// <summary>Height of the model while it moves, for dinosaurs that fly, in metres.</summary>
    public float FlyingModelHeight { get; init; }
    /// <summary>Height of the model while it bites, for dinosaurs that fly, in metres.</summary>
    public float AttackModelHeight { get; init; }
    /// <summary>Height of the model after death, for models that drop when they die, in metres.</summary>
    public float DeathModelHeight { get; init; }
    /// <summary>Height of the model while it swims, in the body's units (below its feet, which stand on the water).</summary>
    public float SwimmingModelHeight { get; init; }
    /// <summary>How deep the swimming model's feet reach under the surface, in the body's units; shallower water is waded.</summary>
    public float SwimmingDraft { get; init; }
    /// <summary>Lowest world height the body may sink to in water, in metres.</summary>
    public float LowestWaterHeight { get; init; }

    /// <summary>Radius within which it calls its family and finds creatures nearby, in metres.</summary>
    public float SenseRadius { get; init; }
    /// <summary>
    /// Reach of the bite from the middle of the body, in metres (not scaled with the dinosaur). It must cover the
    /// bite check at the jaws as the grown dinosaur carries it, or a creature biting there could not be bitten back.
    /// </summary>
    public float AttackRadius { get; init; }
    /// <summary>Radius of the sphere around the dinosaur inside which idle creatures notice it and are provoked, in metres.</summary>
    public float ProvocationRadius { get; init; }
    /// <summary>Radius of the bite check at the jaws (scaled with the dinosaur): a fighting creature inside it bites the dinosaur, in metres.</summary>
    public float BiteCheckRadius { get; init; }
    /// <summary>Radius of the zone around the dinosaur inside which following family members stop (scaled with the dinosaur), in metres.</summary>
    public float FamilyStopRadius { get; init; }
    /// <summary>Distance up to which its own sounds play at full volume, in metres.</summary>
    public float SoundNearDistance { get; init; }
    /// <summary>Distance at which its own sounds fade to silence, in metres.</summary>
    public float SoundFarDistance { get; init; }
    /// <summary>Volume of the running and swimming loop, from 0 to 1.</summary>
    public float RunningVolume { get; init; }

    /// <summary>Damage from effects and lava.</summary>
    public DinosaurCombatTuning Combat { get; init; } = new();

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(Mass), Mass);
        check.Positive(nameof(CapsuleRadius), CapsuleRadius);
        check.That(CapsuleHeight >= 2f * CapsuleRadius && float.IsFinite(CapsuleHeight), nameof(CapsuleHeight), CapsuleHeight,
            $"must be at least twice {nameof(CapsuleRadius)} ({CapsuleRadius})");
        check.Positive(nameof(WalkClipSpeed), WalkClipSpeed);
        check.That(RunSpeed > WalkClipSpeed && float.IsFinite(RunSpeed), nameof(RunSpeed), RunSpeed, $"must be above {nameof(WalkClipSpeed)} ({WalkClipSpeed})");
        check.Positive(nameof(RestInput), RestInput);
        check.That(DoubleSpeedFactor >= 1f && float.IsFinite(DoubleSpeedFactor), nameof(DoubleSpeedFactor), DoubleSpeedFactor, "must be at least 1");
        check.Positive(nameof(TurnRate), TurnRate);
        check.Positive(nameof(JumpImpulse), JumpImpulse);
        check.NotNegative(nameof(GlideLift), GlideLift);
        check.Positive(nameof(HighFlightRise), HighFlightRise);

        check.Positive(nameof(LookAtRange), LookAtRange);
        check.Positive(nameof(LookAtTurnRate), LookAtTurnRate);
        check.Positive(nameof(SlopeAlignRate), SlopeAlignRate);
        check.Positive(nameof(ModelHeightRate), ModelHeightRate);

        check.Finite(nameof(GroundedModelHeight), GroundedModelHeight);
        check.Finite(nameof(FlyingModelHeight), FlyingModelHeight);
        check.Finite(nameof(AttackModelHeight), AttackModelHeight);
        check.Finite(nameof(DeathModelHeight), DeathModelHeight);
        check.Finite(nameof(SwimmingModelHeight), SwimmingModelHeight);
        // Negated so that a swimming height that is no number is reported once, by its own check.
        check.That(SwimmingDraft > 0f && !(SwimmingDraft > -SwimmingModelHeight), nameof(SwimmingDraft), SwimmingDraft,
            $"must be above 0 and no deeper than the model swims (-{nameof(SwimmingModelHeight)}, {-SwimmingModelHeight})");
        check.Finite(nameof(LowestWaterHeight), LowestWaterHeight);

        check.Positive(nameof(SenseRadius), SenseRadius);
        check.Positive(nameof(AttackRadius), AttackRadius);
        check.Positive(nameof(ProvocationRadius), ProvocationRadius);
        check.Positive(nameof(BiteCheckRadius), BiteCheckRadius);
        check.Positive(nameof(FamilyStopRadius), FamilyStopRadius);
        check.Positive(nameof(SoundNearDistance), SoundNearDistance);
        check.Beyond(nameof(SoundFarDistance), SoundFarDistance, nameof(SoundNearDistance), SoundNearDistance);
        check.Fraction(nameof(RunningVolume), RunningVolume);
        check.Nested(nameof(Combat), Combat);
    }
}

/*
 * Collects every broken rule of a tuning before throwing, so one TuningException lists them all.
 * The local helpers pass each value to Check, which adds a message to the shared list when its
 * condition is false; the combat part adds its own messages last. PlayerTemplate.Register calls
 * this before it registers the template, so a tuning that fails never reaches Build by that route.
 */
namespace Grawl.Content.Player;

/// <summary>Checks a dinosaur's tuning before a template is built from it.</summary>
public static class DinosaurTuningValidator
{
    private const string Owner = nameof(DinosaurTuning);

    public static void Validate(DinosaurTuning t)
    {
        var errors = new List<string>();

        void Check(bool holds, string field, float value, string rule)
        {
            if (!holds) errors.Add($"{Owner}: {field} {rule} (was {value})");
        }

        // NaN fails the comparison and positive infinity fails IsFinite, so both are reported
        // along with zero and negatives.
        void Positive(string field, float value) => Check(value > 0f && float.IsFinite(value), field, value, "must be positive");
        // Heights may be zero or negative, as the default swimming height of -0.9 is; NaN and the
        // infinities fail.
        void Height(string field, float value) => Check(float.IsFinite(value), field, value, "must be a number");

        Positive(nameof(t.Mass), t.Mass);
        Positive(nameof(t.CapsuleRadius), t.CapsuleRadius);
        // The height includes both round caps, so twice the radius is the least possible: radius
        // 0.75 needs 1.5, and the default 2.6 passes.
        Check(t.CapsuleHeight >= 2f * t.CapsuleRadius && float.IsFinite(t.CapsuleHeight), nameof(t.CapsuleHeight), t.CapsuleHeight,
            $"must be at least twice {nameof(t.CapsuleRadius)} ({t.CapsuleRadius})");
        Positive(nameof(t.WalkClipSpeed), t.WalkClipSpeed);
        // Strictly above, because PlayerAnimator walks forward between the two speeds and equal
        // values would leave that band empty.
        Check(t.RunSpeed > t.WalkClipSpeed && float.IsFinite(t.RunSpeed), nameof(t.RunSpeed), t.RunSpeed,
            $"must be above {nameof(t.WalkClipSpeed)} ({t.WalkClipSpeed})");
        Positive(nameof(t.RestInput), t.RestInput);
        Check(t.DoubleSpeedFactor >= 1f && float.IsFinite(t.DoubleSpeedFactor), nameof(t.DoubleSpeedFactor), t.DoubleSpeedFactor, "must be at least 1");
        Positive(nameof(t.TurnRate), t.TurnRate);
        Positive(nameof(t.JumpImpulse), t.JumpImpulse);
        Check(t.GlideLift >= 0f && float.IsFinite(t.GlideLift), nameof(t.GlideLift), t.GlideLift, "must not be negative");
        Positive(nameof(t.HighFlightRise), t.HighFlightRise);

        Positive(nameof(t.LookAtRange), t.LookAtRange);
        Positive(nameof(t.LookAtTurnRate), t.LookAtTurnRate);
        Positive(nameof(t.SlopeAlignRate), t.SlopeAlignRate);
        Positive(nameof(t.ModelHeightRate), t.ModelHeightRate);

        Height(nameof(t.GroundedModelHeight), t.GroundedModelHeight);
        Height(nameof(t.FlyingModelHeight), t.FlyingModelHeight);
        Height(nameof(t.AttackModelHeight), t.AttackModelHeight);
        Height(nameof(t.DeathModelHeight), t.DeathModelHeight);
        Height(nameof(t.SwimmingModelHeight), t.SwimmingModelHeight);
        Height(nameof(t.LowestWaterHeight), t.LowestWaterHeight);

        Positive(nameof(t.SenseRadius), t.SenseRadius);
        Positive(nameof(t.AttackRadius), t.AttackRadius);
        Positive(nameof(t.ProvocationRadius), t.ProvocationRadius);
        Positive(nameof(t.BiteCheckRadius), t.BiteCheckRadius);
        Positive(nameof(t.FamilyStopRadius), t.FamilyStopRadius);
        Positive(nameof(t.SoundNearDistance), t.SoundNearDistance);
        Check(t.SoundFarDistance > t.SoundNearDistance && float.IsFinite(t.SoundFarDistance), nameof(t.SoundFarDistance), t.SoundFarDistance,
            $"must be beyond {nameof(t.SoundNearDistance)} ({t.SoundNearDistance})");
        // NaN matches neither bound of the pattern, so this needs no IsFinite test.
        Check(t.RunningVolume is >= 0f and <= 1f, nameof(t.RunningVolume), t.RunningVolume, "must lie between 0 and 1");

        // Problems is an iterator, so its checks run only as AddRange enumerates it.
        errors.AddRange(DinosaurCombatTuning.Problems(t.Combat));
        if (errors.Count > 0) throw new TuningException(Owner, errors);
    }
}

/*
 * Holds the player's dinosaur tuning to its rules and checks that its values reach the object
 * built from it. Broken copies go through `Tunings.Checked`, one bad value at a time, and
 * `PlayerTemplate.Register` must refuse a bad tuning too. The last test builds the template from a
 * tuning of distinct values and reads them back from the body, the capsule, the player and the
 * animator's transitions.
 */
using Grawl.Content.Player;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Tuning;
using Grawl.Game.Player;

namespace Grawl.Content.Tests.Player;

public sealed class DinosaurTuningTests
{
    [Fact]
    public void PlayerTuningIsValid() => Tunings.Checked(DinosaurTunings.Player);

    /// <summary>
    /// The first string picks an arm of the switch in BadFieldIsReportedByName, the second is how
    /// the problem must start. "loud" has no arm of its own and takes the default one; a misspelt
    /// fault would end there too and fail on the expected text.
    /// </summary>
    public static TheoryData<string, string> BadTunings => new()
    {
        { "no mass", "DinosaurTuning: Mass must be positive" },
        { "flat capsule", "DinosaurTuning: CapsuleHeight must be at least twice CapsuleRadius" },
        { "run below walk", "DinosaurTuning: RunSpeed must be above WalkClipSpeed" },
        { "slower double speed", "DinosaurTuning: DoubleSpeedFactor must be at least 1" },
        { "endless turn", "DinosaurTuning: TurnRate must be positive" },
        { "sinking lift", "DinosaurTuning: GlideLift must not be negative" },
        { "no swim height", "DinosaurTuning: SwimmingModelHeight must be a number" },
        { "feet under the swimming model", "DinosaurTuning: SwimmingDraft must be above 0 and no deeper than the model swims" },
        { "sound range", "DinosaurTuning: SoundFarDistance must be beyond SoundNearDistance" },
        { "loud", "DinosaurTuning: RunningVolume must lie between 0 and 1" },
        { "bite all round twice", "DinosaurTuning: Combat.BiteArc must be above 0 and at most 360" },
        { "flash never fades", "DinosaurTuning: Combat.Feedback.FlashSeconds must be positive" },
    };

    [Theory]
    [MemberData(nameof(BadTunings))]
    public void BadFieldIsReportedByName(string fault, string expected)
    {
        var good = DinosaurTunings.Player;
        // Some arms are wrong only in relation to the player's other values: CapsuleHeight 1 is
        // too low while CapsuleRadius is above 0.5, and RunSpeed 0.4 while WalkClipSpeed is at
        // least 0.4. The swimming draft is derived: a model height of -2.4 gives a draft of 2.5,
        // which is 0.1 deeper than the model swims.
        var bad = fault switch
        {
            "no mass" => good with { Mass = 0f },
            "flat capsule" => good with { CapsuleHeight = 1f },
            "run below walk" => good with { RunSpeed = 0.4f },
            "slower double speed" => good with { DoubleSpeedFactor = 0.5f },
            "endless turn" => good with { TurnRate = float.PositiveInfinity },
            "sinking lift" => good with { GlideLift = -1f },
            "no swim height" => good with { SwimmingModelHeight = float.NaN },
            "feet under the swimming model" => good with { SwimmingDraft = -good.SwimmingModelHeight + 0.1f },
            "sound range" => good with { SoundFarDistance = 4f },
            "bite all round twice" => good with { Combat = good.Combat with { BiteArc = 720f } },
            "flash never fades" => good with { Combat = good.Combat with { Feedback = good.Combat.Feedback with { FlashSeconds = 0f } } },
            _ => good with { RunningVolume = 1.5f },
        };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad));
        // Single also fails when the change breaks a second rule, so each fault has to stay
        // isolated.
        Assert.StartsWith(expected, Assert.Single(error.Problems).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ABadTuningStopsTheTemplateFromLoading()
    {
        // The test does not call Checked itself, so the exception shows that Register refuses the
        // tuning before anything is instantiated.
        var error = Assert.Throws<TuningException>(() => PlayerTemplate.Register(new GameRuntime(), DinosaurTunings.Player with { AttackRadius = -5f }));
        Assert.Contains("AttackRadius", error.Message);
    }

    [Fact]
    public void TheTemplatesComponentsCarryTheTuning()
    {
        // Every value differs from the player's and from the others, so a value copied into the wrong field shows.
        var t = DinosaurTunings.Player with
        {
            Mass = 41f, CapsuleRadius = 0.7f, CapsuleHeight = 2.7f, RunSpeed = 4.5f, WalkClipSpeed = 0.6f, RestInput = 1.1f,
            DoubleSpeedFactor = 2.5f, TurnRate = 2.2f, JumpImpulse = 210f, GlideLift = 310f, HighFlightRise = 46f,
            LookAtRange = 21f, LookAtTurnRate = 5.5f, SlopeAlignRate = 2.4f, ModelHeightRate = 11f,
            GroundedModelHeight = 0.05f, FlyingModelHeight = 0.3f, AttackModelHeight = 0.65f, DeathModelHeight = -0.2f,
            SwimmingModelHeight = -2.4f, SwimmingDraft = 1.5f, LowestWaterHeight = -1.3f, SenseRadius = 31f, AttackRadius = 6.5f,
            SoundNearDistance = 7f, SoundFarDistance = 81f, RunningVolume = 0.3f,
        };
        // The made-up values must keep the rules as well, for example CapsuleHeight 2.7 against
        // twice the radius, 1.4. Checking them first keeps a bad test value from looking like a
        // fault of the template.
        Tunings.Checked(t);
        var root = PlayerTemplate.Build(new GameRuntime(), t);
        var body = root.GetComponent<Rigidbody>()!;
        var capsule = root.GetComponent<CapsuleCollider>()!;
        var player = root.GetComponent<ZorPlayer>()!;
        Assert.Equal(new[] { t.Mass, t.CapsuleRadius, t.CapsuleHeight }, new[] { body.Mass, capsule.Radius, capsule.Height });
        // The dinosaur keeps the record itself, which its actions and controller read through it.
        Assert.Same(t, player.tuning);

        // The animator walks and runs at the tuning's speeds, the same the body decides walking and running by.
        var controller = root.GetComponentInChildren<Animator>()!.Controller!;
        var idle = controller.States.Single(s => s.Name == PlayerAnimatorNames.Idle);
        // Flattens the SpeedY conditions of Idle's transitions in their order. The comparison
        // below therefore fixes the order as well as the values: 4.5, 0.6, then -0.6.
        var thresholds = idle.Transitions.SelectMany(x => x.Conditions).Where(c => c.Parameter == PlayerAnimatorNames.SpeedY).Select(c => c.Threshold);
        Assert.Equal(new[] { t.RunSpeed, t.WalkClipSpeed, -t.WalkClipSpeed }, thresholds);
    }
}

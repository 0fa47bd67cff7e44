using Grawl.Content.Models;
using Grawl.Game.Player;

namespace Grawl.Content.Player;

/// <summary>The configured dinosaurs: speeds in the session's scaled stick units, which the body takes as metres per second.</summary>
public static class DinosaurTunings
{
    /// <summary>The player's Grawl.</summary>
    public static DinosaurTuning Player { get; } = new()
    {
        Mass = 40f,
        CapsuleRadius = 0.75f,
        CapsuleHeight = 2.6f,
        RunSpeed = 4f,
        WalkClipSpeed = 0.5f,
        RestInput = 1f,
        DoubleSpeedFactor = 2f,
        TurnRate = 2f,
        JumpImpulse = 200f,
        GlideLift = 300f,
        HighFlightRise = 45f,
        LookAtRange = 20f,
        LookAtTurnRate = 5f,
        SlopeAlignRate = 2f,
        ModelHeightRate = 10f,
        GroundedModelHeight = 0.04f,
        // It walks: no flight heights, and its model does not drop when it dies.
        FlyingModelHeight = 0f,
        AttackModelHeight = 0.5f,
        DeathModelHeight = 0f,
        // Its back just under the surface, from the adult model's shape.
        SwimmingModelHeight = DinosaurSwimming.ModelHeight(DinosaurShape.Adult),
        SwimmingDraft = DinosaurSwimming.Draft(DinosaurShape.Adult),
        LowestWaterHeight = -1.2f,
        SenseRadius = 30f,
        AttackRadius = 7.5f,
        ProvocationRadius = 28f,
        BiteCheckRadius = 2f,
        FamilyStopRadius = 3f,
        SoundNearDistance = 5f,
        SoundFarDistance = 80f,
        RunningVolume = 0.2f,
        Combat = new()
        {
            SpecialEffectDamage = 10,
            LavaDamageShare = 0.25f,
            LavaDamageInterval = 2f,
            // The bite plays 0.72 s: a copy may hear of one up to 0.12 s early and still take it.
            BiteInterval = 0.6f,
            BiteBuffer = 0.4f,
            // Beside the shoulders counts as in front; behind does not.
            BiteArc = 160f,
            // Enough to catch a raptor that dodges round the jaws, not enough to bite what stands at the flank.
            AimTurnLimit = 40f,
            AimTurnRate = 540f,
            Feedback = new() { FlashSeconds = 0.45f, FlashOpacity = 0.85f, LossHoldSeconds = 0.4f, LossDrainRate = 0.6f },
        },
    };
}

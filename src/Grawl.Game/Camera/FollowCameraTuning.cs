using Grawl.Engine.Tuning;

namespace Grawl.Game.Camera;

/// <summary>
/// How the follow camera keeps clear of the forest, answers the mouse and the right stick, frames a fight and keeps the
/// family out of its way. The rig passes one to <see cref="CameraClearance"/>, <see cref="SightCutaway"/>,
/// <see cref="ZorCamera"/>, <see cref="CombatFraming"/> and <see cref="FollowerView"/>, checked when the scene starts.
/// Lengths are in metres of the world, except <see cref="FocusHeight"/>, which scales with the dinosaur.
/// </summary>
public sealed record FollowCameraTuning : ITuning
{
    /// <summary>Height above the dinosaur's feet, in its own units, of the point the camera keeps in sight.</summary>
    public float FocusHeight { get; init; } = 2.4f;
    /// <summary>Radius of the sphere swept from that point towards the camera; wider than the near plane's corners.</summary>
    public float ClearanceRadius { get; init; } = 0.45f;
    /// <summary>Closest the camera is pulled to that point, however tight the obstacles.</summary>
    public float MinDistance { get; init; } = 1.2f;
    /// <summary>Speed at which the camera moves back out once an obstacle has gone, in metres per second.</summary>
    public float EaseOutSpeed { get; init; } = 2.5f;
    /// <summary>How far beside the line of sight a tree crown or rock still counts as in the way.</summary>
    public float CutawayMargin { get; init; } = 1f;
    /// <summary>Turn of the camera per pixel of mouse movement, at sensitivity 1, in degrees.</summary>
    public float MouseLookDegreesPerPixel { get; init; } = 0.3f;
    /// <summary>Turn of the camera a second with the right stick pushed all the way, at sensitivity 1, in degrees.</summary>
    public float StickLookDegreesPerSecond { get; init; } = 150f;
    /// <summary>Lowest angle of the camera above the horizon through the pivot while looking around, in degrees.</summary>
    public float MinLookElevation { get; init; } = -10f;
    /// <summary>Highest such angle, in degrees.</summary>
    public float MaxLookElevation { get; init; } = 65f;

    /// <summary>
    /// With mouse look, seconds the body takes to settle on the way the camera looks: the turn a second is the angle
    /// still to turn over this. Short enough to feel like steering with the mouse, long enough that a big body swings.
    /// </summary>
    public float SteerSettleSeconds { get; init; } = 0.25f;
    /// <summary>Fastest the body turns towards the way the camera looks, in degrees a second (the stick's full turn is 80).</summary>
    public float MaxSteerTurn { get; init; } = 240f;
    /// <summary>
    /// A turn of the body in one frame beyond this many degrees is a placement (home, a respawn), not steering: with
    /// mouse look the camera turns with it and stays behind.
    /// </summary>
    public float PlacementTurn { get; init; } = 25f;

    /// <summary>How far from the dinosaur a creature, rival or carcass ahead makes the camera frame the fight: a few body lengths.</summary>
    public float FramingRange { get; init; } = 16f;
    /// <summary>Half the angle about the camera's heading, seen from the dinosaur, that counts as ahead, in degrees.</summary>
    public float FramingHalfAngle { get; init; } = 65f;
    /// <summary>
    /// How far the camera swings round the dinosaur to the threat's side while framing a fight, in degrees: from
    /// straight behind, a creature pressed against the front of that long body is hidden however high the camera goes.
    /// </summary>
    public float FramingSwing { get; init; } = 45f;
    /// <summary>How far the camera rises while framing a fight.</summary>
    public float FramingRise { get; init; } = 2.2f;
    /// <summary>How far it pulls back.</summary>
    public float FramingPullBack { get; init; } = 3f;
    /// <summary>How far it moves over the shoulder on the side of the threat, after the swing.</summary>
    public float FramingShoulder { get; init; } = 1f;
    /// <summary>Where between the dinosaur (0) and the threat (1) the framing camera aims.</summary>
    public float FramingAimShare { get; init; } = 0.45f;
    /// <summary>How fast the camera moves into the framing pose, in shares of the way a second.</summary>
    public float FramingEaseIn { get; init; } = 3f;
    /// <summary>How fast it eases back once the fight is over: slower, so a creature dodging out and back does not jolt it.</summary>
    public float FramingEaseOut { get; init; } = 1.2f;

    /// <summary>The target lock takes the nearest living creature or rival within this distance.</summary>
    public float LockRange { get; init; } = 30f;
    /// <summary>It lets go when the target is dead, gone or farther than this.</summary>
    public float LockBreakRange { get; init; } = 40f;
    /// <summary>How fast a locked camera swings round to its target, in shares of the angle a second.</summary>
    public float LockTurnRate { get; init; } = 4f;

    /// <summary>Where following members keep beside the dinosaur as the camera sees it, to its side: inside its stop zone.</summary>
    public float FollowerSide { get; init; } = 3.2f;
    /// <summary>And how far behind it.</summary>
    public float FollowerBack { get; init; } = 1.2f;
    /// <summary>Opacity of a member drawn see-through while it stands between the camera and the dinosaur.</summary>
    public float SeeThroughOpacity { get; init; } = 0.3f;

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(FocusHeight), FocusHeight);
        check.Positive(nameof(ClearanceRadius), ClearanceRadius);
        check.Positive(nameof(MinDistance), MinDistance);
        check.Positive(nameof(EaseOutSpeed), EaseOutSpeed);
        check.Positive(nameof(CutawayMargin), CutawayMargin);
        check.Positive(nameof(MouseLookDegreesPerPixel), MouseLookDegreesPerPixel);
        check.Positive(nameof(StickLookDegreesPerSecond), StickLookDegreesPerSecond);
        check.That(MinLookElevation > -90f && MinLookElevation < MaxLookElevation && MaxLookElevation < 90f, nameof(MinLookElevation), MinLookElevation,
            $"and {nameof(MaxLookElevation)} ({MaxLookElevation}) must rise within (-90, 90)");
        check.Positive(nameof(SteerSettleSeconds), SteerSettleSeconds);
        check.Positive(nameof(MaxSteerTurn), MaxSteerTurn);
        check.That(PlacementTurn > 0f && PlacementTurn < 180f, nameof(PlacementTurn), PlacementTurn, "must lie within (0, 180) degrees");
        check.Positive(nameof(FramingRange), FramingRange);
        check.That(FramingHalfAngle > 0f && FramingHalfAngle <= 180f, nameof(FramingHalfAngle), FramingHalfAngle, "must lie within (0, 180] degrees");
        check.That(FramingSwing >= 0f && FramingSwing < 90f, nameof(FramingSwing), FramingSwing, "must lie within [0, 90) degrees");
        check.NotNegative(nameof(FramingRise), FramingRise);
        check.NotNegative(nameof(FramingPullBack), FramingPullBack);
        check.NotNegative(nameof(FramingShoulder), FramingShoulder);
        check.Fraction(nameof(FramingAimShare), FramingAimShare);
        check.Positive(nameof(FramingEaseIn), FramingEaseIn);
        check.Positive(nameof(FramingEaseOut), FramingEaseOut);
        check.Positive(nameof(LockRange), LockRange);
        check.Beyond(nameof(LockBreakRange), LockBreakRange, nameof(LockRange), LockRange);
        check.Positive(nameof(LockTurnRate), LockTurnRate);
        check.NotNegative(nameof(FollowerSide), FollowerSide);
        check.NotNegative(nameof(FollowerBack), FollowerBack);
        check.Fraction(nameof(SeeThroughOpacity), SeeThroughOpacity);
    }
}

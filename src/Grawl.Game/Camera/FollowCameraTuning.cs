using Grawl.Engine.Tuning;

namespace Grawl.Game.Camera;

/// <summary>
/// How the follow camera keeps clear of the forest and answers the mouse. The rig passes one to
/// <see cref="CameraClearance"/>, <see cref="SightCutaway"/> and <see cref="ZorCamera"/>, checked when the scene starts.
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
    /// <summary>Turn of the camera per pixel of mouse movement with the right button held, at sensitivity 1, in degrees.</summary>
    public float MouseLookDegreesPerPixel { get; init; } = 0.3f;
    /// <summary>Lowest angle of the camera above the horizon through the pivot while looking with the mouse, in degrees.</summary>
    public float MinLookElevation { get; init; } = -10f;
    /// <summary>Highest such angle, in degrees.</summary>
    public float MaxLookElevation { get; init; } = 65f;

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(FocusHeight), FocusHeight);
        check.Positive(nameof(ClearanceRadius), ClearanceRadius);
        check.Positive(nameof(MinDistance), MinDistance);
        check.Positive(nameof(EaseOutSpeed), EaseOutSpeed);
        check.Positive(nameof(CutawayMargin), CutawayMargin);
        check.Positive(nameof(MouseLookDegreesPerPixel), MouseLookDegreesPerPixel);
        check.That(MinLookElevation > -90f && MinLookElevation < MaxLookElevation && MaxLookElevation < 90f, nameof(MinLookElevation), MinLookElevation,
            $"and {nameof(MaxLookElevation)} ({MaxLookElevation}) must rise within (-90, 90)");
    }
}

namespace Grawl.Game.Camera;

/// <summary>
/// How the follow camera keeps clear of the forest and answers the mouse. The rig passes one to
/// <see cref="CameraClearance"/>, <see cref="SightCutaway"/> and <see cref="ZorCamera"/>; checked by <see cref="Validate"/>.
/// Lengths are in metres of the world, except <see cref="FocusHeight"/>, which scales with the dinosaur.
/// </summary>
public sealed record FollowCameraTuning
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

    /// <summary>Throws naming every field that is out of range.</summary>
    public void Validate()
    {
        var errors = new List<string>();
        void Positive(string field, float value)
        {
            if (!(value > 0f && float.IsFinite(value))) errors.Add($"{nameof(FollowCameraTuning)}: {field} must be positive (was {value})");
        }
        Positive(nameof(FocusHeight), FocusHeight);
        Positive(nameof(ClearanceRadius), ClearanceRadius);
        Positive(nameof(MinDistance), MinDistance);
        Positive(nameof(EaseOutSpeed), EaseOutSpeed);
        Positive(nameof(CutawayMargin), CutawayMargin);
        Positive(nameof(MouseLookDegreesPerPixel), MouseLookDegreesPerPixel);
        if (!(MinLookElevation > -90f && MinLookElevation < MaxLookElevation && MaxLookElevation < 90f))
            errors.Add($"{nameof(FollowCameraTuning)}: {nameof(MinLookElevation)} and {nameof(MaxLookElevation)} must rise within (-90, 90) (were {MinLookElevation}, {MaxLookElevation})");
        if (errors.Count > 0) throw new InvalidOperationException(string.Join(System.Environment.NewLine, errors));
    }
}

using Grawl.Engine.Tuning;

namespace Grawl.Engine.Rendering;

/// <summary>Where a model's levels of detail change and where it fades out, in metres from the camera.</summary>
public sealed record LodSettings : ITuning
{
    /// <summary>Distance beyond which level i + 1 is drawn, nearest first; one entry per level after the first.</summary>
    public float[] SwitchDistances { get; init; } = [];
    /// <summary>
    /// Metres a model must come back inside a switch distance before it returns to the finer level, so that one
    /// standing on the boundary keeps a level instead of flickering between two.
    /// </summary>
    public float Hysteresis { get; init; }
    /// <summary>Beyond this the model is not drawn at all; 0 draws it however far.</summary>
    public float CullDistance { get; init; }
    /// <summary>Metres before the cull distance over which the model dissolves instead of vanishing at once.</summary>
    public float FadeBand { get; init; }

    public int LevelCount => SwitchDistances.Length + 1;

    public void Check(TuningCheck check)
    {
        for (var i = 0; i < SwitchDistances.Length; i++)
        {
            var field = $"{nameof(SwitchDistances)}[{i}]";
            if (i == 0) check.Positive(field, SwitchDistances[0]);
            else check.Beyond(field, SwitchDistances[i], $"{nameof(SwitchDistances)}[{i - 1}]", SwitchDistances[i - 1] + Hysteresis);
        }
        check.NotNegative(nameof(Hysteresis), Hysteresis);
        check.NotNegative(nameof(CullDistance), CullDistance);
        check.NotNegative(nameof(FadeBand), FadeBand);
        if (CullDistance > 0f)
        {
            var last = SwitchDistances.Length > 0 ? SwitchDistances[^1] : 0f;
            check.Beyond(nameof(CullDistance), CullDistance, "the last switch distance and the fade band", last + FadeBand);
        }
    }
}

namespace Grawl.Engine.Rendering;

/// <summary>The pure rules of levels of detail: which level a distance calls for, and how opaque a model in its fade band is.</summary>
public static class LodSelection
{
    /// <summary>
    /// The level for a model at <paramref name="distance"/> that showed <paramref name="current"/> last frame: a coarser
    /// level past its switch distance, a finer one only once the model is <see cref="LodSettings.Hysteresis"/> inside it.
    /// </summary>
    public static int Level(LodSettings settings, float distance, int current)
    {
        var switches = settings.SwitchDistances;
        var level = Math.Clamp(current, 0, switches.Length);
        while (level < switches.Length && distance > switches[level]) level++;
        while (level > 0 && distance < switches[level - 1] - settings.Hysteresis) level--;
        return level;
    }

    /// <summary>1 inside the fade band's near edge, falling to 0 at the cull distance and beyond; always 1 without a cull distance.</summary>
    public static float Opacity(LodSettings settings, float distance) => Opacity(distance, settings.CullDistance, settings.FadeBand);

    /// <summary>The same for any draw distance and band (rows of instances that fade at their draw distance).</summary>
    public static float Opacity(float distance, float cullDistance, float fadeBand)
    {
        if (cullDistance <= 0f) return 1f;
        if (distance >= cullDistance) return 0f;
        if (fadeBand <= 0f) return 1f;
        return Math.Clamp((cullDistance - distance) / fadeBand, 0f, 1f);
    }
}

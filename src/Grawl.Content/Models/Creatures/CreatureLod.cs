using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Models.Creatures;

/// <summary>The creatures' levels of detail: every part coarser from 40 m, where a creature is a few dozen pixels long.</summary>
public static class CreatureLod
{
    /// <summary>
    /// Parts keep moving at every level, so a far creature still walks; past the fog's end (300 m) nothing shows,
    /// so creatures dissolve over the 30 m before it.
    /// </summary>
    public static readonly LodSettings Settings = Tunings.Checked(new LodSettings
    {
        SwitchDistances = [40f],
        Hysteresis = 3f,
        CullDistance = 300f,
        FadeBand = 30f,
    }, "CreatureLod");

    /// <summary>The far copy's grid cell as a share of the animal's longest side: about 3 pixels at 40 m.</summary>
    public const float FarCellShare = 1f / 14f;
}

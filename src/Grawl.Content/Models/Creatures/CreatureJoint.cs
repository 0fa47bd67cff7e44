namespace Grawl.Content.Models.Creatures;

/// <summary>
/// The joints a creature's body plan may have, parents before children. Bipeds walk on Leg and Shin; four-legged
/// creatures on Arm (front) and Leg (hind); fliers beat their Wings; beetles step Arm (one tripod) and Leg (the other).
/// </summary>
public enum CreatureJoint
{
    Body,
    Neck,
    Head,
    Jaw,
    Tail,
    TailTip,
    LegLeft,
    LegRight,
    ShinLeft,
    ShinRight,
    ArmLeft,
    ArmRight,
    WingLeft,
    WingRight,
}

namespace Grawl.Content.Models;

/// <summary>The animated joints of the dinosaur rig, parents before children.</summary>
public enum DinosaurJoint
{
    Pelvis,
    Body,
    Chest,
    Neck1,
    Neck2,
    Head,
    Jaw,
    Tail1,
    Tail2,
    Tail3,
    Tail4,
    ThighLeft,
    ShinLeft,
    FootLeft,
    ThighRight,
    ShinRight,
    FootRight,
    ArmLeft,
    ArmRight,
}

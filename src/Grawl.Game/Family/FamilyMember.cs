using Grawl.Engine.Core;

namespace Grawl.Game.Family;

/// <summary>
/// Placeholder for a member of the player's family: the answers a family call and a creature's activation
/// read, and the howl the player starts. Following, helping and fighting come with the family.
/// </summary>
public sealed class FamilyMember : Component
{
    public bool IsHelping { get; private set; }
    public bool isHowling;

    /// <summary>Asked to help against a creature; false when the member cannot go.</summary>
    public bool Help(int helpType, System.Numerics.Vector3 direction, Transform target) => false;

    public void Howl() => isHowling = true;
    public void StopHowling() => isHowling = false;
}

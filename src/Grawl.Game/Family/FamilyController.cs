using Grawl.Engine.Core;

namespace Grawl.Game.Family;

/// <summary>Holds the family templates and keeps the cub's records.</summary>
public sealed class FamilyController : Component
{
    public int maxFamilyMembers = 4;
    /// <summary>Template name of a family member.</summary>
    public string familyPrefab = "";
    /// <summary>Template name of the sitting cub model.</summary>
    public string cubPrefab = "";
}

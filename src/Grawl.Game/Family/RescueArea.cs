using Grawl.Engine.Core;
using Grawl.Game.Enemies;

namespace Grawl.Game.Family;

/// <summary>A member locked behind a shield that opens once every creature guarding it is dead.</summary>
public sealed class RescueArea : Component
{
    public Enemy[] enemies = Array.Empty<Enemy>();
    public GameObject? shield;
    public FamilyMember? memberToRescue;
    public int totalEnemies;
    public int killedEnemies;
}

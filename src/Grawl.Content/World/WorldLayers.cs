namespace Grawl.Content.World;

/// <summary>Physics layer numbers of the world's objects; one table so colliders, rays and masks agree.</summary>
public static class WorldLayers
{
    /// <summary>Props, boundary walls, cave walls and roof.</summary>
    public const int Default = 0;
    /// <summary>Sea, lake and river surfaces.</summary>
    public const int Water = 4;
    /// <summary>Terrain chunks and the lava floor: what ground rays hit.</summary>
    public const int Terrain = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    /// <summary>Dead creatures (carcasses).</summary>
    public const int Dead = 11;
    /// <summary>Trigger volumes: cave mouths, enemy areas, mushrooms.</summary>
    public const int Trigger = 12;
    /// <summary>Limbs of a ragdoll: they meet the ground and the world, never one another.</summary>
    public const int Ragdoll = 13;
    /// <summary>The player's provocation sphere and bite check: they meet living creatures and nothing else.</summary>
    public const int Sense = 14;
    /// <summary>Spell balls in flight: they meet the ground and creatures, never their thrower.</summary>
    public const int Spell = 15;
    /// <summary>Family members' bodies.</summary>
    public const int Family = 16;

    public static int Mask(int layer) => 1 << layer;
}

/// <summary>Tags the game's components compare against, spelled exactly as they expect.</summary>
public static class WorldTags
{
    public const string Terrain = "Terrain";
    public const string Water = "Water";
    public const string Lava = "Lava";
    public const string Roof = "Roof";
    public const string CaveEnter = "CaveEnter";
    public const string CaveExit = "CaveExit";
    public const string BoundaryCollider = "BoundaryCollider";
    public const string EnemyArea = "EnemyArea";
    public const string Tree = "Tree";
    public const string Mushroom = "Mushroom";
    public const string Family = "Family";
    public const string Untagged = "Untagged";
}

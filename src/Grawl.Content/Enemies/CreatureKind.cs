namespace Grawl.Content.Enemies;

/// <summary>The creatures of the island, one template each.</summary>
public enum CreatureKind
{
    /// <summary>Small, quick prey that flees.</summary>
    Scuttler,
    /// <summary>A grazing long-necked herd animal that flees.</summary>
    Browser,
    /// <summary>A lean pack predator that fights.</summary>
    Raptor,
    /// <summary>A huge horned brute: a real danger to a young Grawl.</summary>
    Hornbrute,
    /// <summary>A snapping swimmer that lives only in water.</summary>
    Snapjaw,
    /// <summary>A winged flier that bites from the air.</summary>
    Skywing,
    /// <summary>A frilled lizard, placed by hand, that spits venom at a Grawl in its range.</summary>
    Spitter,
    /// <summary>A bloated beetle that bursts when killed.</summary>
    Blastbeetle,
}

namespace Grawl.Engine;

/// <summary>Base of the collider components; the physics system gives them their shapes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

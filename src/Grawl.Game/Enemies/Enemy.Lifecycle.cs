using Grawl.Game.Family;

namespace Grawl.Game.Enemies;

// Entry points other components call; their bodies come with the creature's full behaviour.
public partial class Enemy
{
    /// <summary>Prepares a pooled creature: free, full health, out of the world.</summary>
    public void Reset()
    {
    }

    /// <summary>Activates the creature where the generator dropped it and places it on the ground.</summary>
    public void Init(FamilyMember? mate)
    {
    }

    /// <summary>Switches physics, collider and bar on or off for a creature that waits out of sight.</summary>
    public void EnableComponents(bool enable, bool isExternal)
    {
    }

    /// <summary>Fires "Attack" and returns the length of the current animation state.</summary>
    public float PlayAttackAnim() => 0f;

    public void PlayIdleAnim()
    {
    }

    /// <summary>A family member holds the creature: it brakes and stays.</summary>
    public void Stop()
    {
    }

    /// <summary>The ambush creatures' retreat.</summary>
    public void RunAway()
    {
    }

    /// <summary>Called by the player when it has finished eating this creature; no quest uses it.</summary>
    public void CheckForEatQuestCompletion()
    {
    }
}

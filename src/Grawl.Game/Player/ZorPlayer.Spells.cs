namespace Grawl.Game.Player;

/// <summary>Placeholders for the four spells: the HUD spends a charge and calls these; the spells themselves come later.</summary>
public sealed partial class ZorPlayer
{
    /// <summary>Placeholder until spells exist.</summary>
    public void ApplyInvincibility()
    {
    }

    /// <summary>Placeholder until spells exist.</summary>
    public void ThrowIceBall()
    {
    }

    /// <summary>Placeholder until spells exist.</summary>
    public void ThrowFireball()
    {
    }

    /// <summary>Placeholder until spells exist.</summary>
    public void ApplyThunderbolt()
    {
    }
}

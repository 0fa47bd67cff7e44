using Grawl.Game.Player;

namespace Grawl.Game.UI;

/// <summary>What the low-energy alert tells the player to do, after what has been costing the energy.</summary>
public static class LowEnergyAdvice
{
    public const string Hunt = "Energy Low,\nHunt Now!";
    public const string LeaveLava = "Energy Low,\nGet Out of the Lava!";
    public const string Flee = "Energy Low,\nFlee the Fight!";
    public const string DodgeVenom = "Energy Low,\nKeep Clear of the Venom!";
    public const string Drink = "Energy Low,\nFind Water!";
    /// <summary>A water or hunger bar below this share is worth a word when no blow says more.</summary>
    public const float NeedShare = 0.3f;

    /// <summary>The advice for the latest blow's cause; with none, the thirstier of water and hunger, else the hunt.</summary>
    public static string For(HitCause cause, float waterFill, float hungerFill) => cause switch
    {
        HitCause.Lava => LeaveLava,
        HitCause.Bite => Flee,
        HitCause.Effect => DodgeVenom,
        _ when waterFill < NeedShare && waterFill < hungerFill => Drink,
        _ => Hunt,
    };
}

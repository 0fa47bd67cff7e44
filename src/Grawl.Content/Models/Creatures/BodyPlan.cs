namespace Grawl.Content.Models.Creatures;

/// <summary>How a creature moves: each plan has its own set of clips.</summary>
public enum BodyPlan
{
    Biped,
    Quadruped,
    Flier,
    Swimmer,
    Beetle,
}

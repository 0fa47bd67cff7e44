using Grawl.Engine.Tuning;

namespace Grawl.Game.Family;

/// <summary>How a family member moves and where its model sits; the member keeps it, its family's tuning holds the values.</summary>
public sealed record FamilyMemberTuning : ITuning
{
    /// <summary>Movement factor: a member moves at speed × physics step metres per second.</summary>
    public float Speed { get; init; }
    /// <summary>Local height of the model on the ground, in metres.</summary>
    public float NormalModelYPos { get; init; }
    /// <summary>Local height of the model while it moves, for members that fly, in metres.</summary>
    public float FlyingModelYPos { get; init; }
    /// <summary>Seconds a member sent home runs straight on before it steers.</summary>
    public float IgnoreDirectionDelay { get; init; }
    /// <summary>Members answer the player's call for help.</summary>
    public bool IsHelpful { get; init; }
    /// <summary>The model rises to its flying height while it moves.</summary>
    public bool CanFly { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(Speed), Speed);
        check.Finite(nameof(NormalModelYPos), NormalModelYPos);
        check.Finite(nameof(FlyingModelYPos), FlyingModelYPos);
        check.NotNegative(nameof(IgnoreDirectionDelay), IgnoreDirectionDelay);
    }
}

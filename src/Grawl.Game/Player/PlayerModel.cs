/*
 * Passes animation moments on as events. OnAnimationMoment picks the method that bears the
 * moment's name, and that method invokes its event, where PlayerActions and ZorPlayer wait to
 * finish a bite, cast, jump or death.
 */
using Grawl.Engine.Animation;
using Grawl.Engine.Core;

namespace Grawl.Game.Player;

/// <summary>Relay of the model's animation moments: each moment raises one event.</summary>
public sealed class PlayerModel : Component, IAnimationMomentReceiver
{
    public Action? onCompleteAttackComplete;
    public Action? onThrow;
    public Action? onJumpComplete;
    public Action? onEatComplete;
    public Action? onHowlComplete;
    public Action? onDeathComplete;

    public void AttackComplete() => onCompleteAttackComplete?.Invoke();
    public void Throw() => onThrow?.Invoke();
    public void JumpComplete() => onJumpComplete?.Invoke();
    public void EatComplete() => onEatComplete?.Invoke();
    public void HowlComplete() => onHowlComplete?.Invoke();
    public void DeathComplete() => onDeathComplete?.Invoke();

    /// <summary>
    /// Names must match exactly, including case: "Throw" raises onThrow, while an unlisted name
    /// does nothing. Renaming one of the methods also changes the name an animation has to send.
    /// </summary>
    public void OnAnimationMoment(string operation)
    {
        switch (operation)
        {
            case nameof(AttackComplete): AttackComplete(); break;
            case nameof(Throw): Throw(); break;
            case nameof(JumpComplete): JumpComplete(); break;
            case nameof(EatComplete): EatComplete(); break;
            case nameof(HowlComplete): HowlComplete(); break;
            case nameof(DeathComplete): DeathComplete(); break;
        }
    }
}

namespace Grawl.Game.Player;

/// <summary>
/// The names of the player's animator: the game sets these and the player's controller declares them, so
/// neither side can drift from the other.
/// </summary>
public static class PlayerAnimatorNames
{
    // Parameters.
    /// <summary>Forward speed, the stick's forward push after the session's scaling.</summary>
    public const string SpeedY = "SpeedY";
    /// <summary>Turning input.</summary>
    public const string SpeedX = "SpeedX";
    public const string IsInWater = "IsInWater";
    public const string IsDead = "IsDead";

    // Locomotion states, chosen by speed and water.
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Swim = "Swim";

    // Actions: each is a trigger and the state it enters. "Idle" is also the resting state.
    public const string Idle = "Idle";
    public const string InAir = "InAir";
    public const string Jump = "Jump";
    public const string Attack = "Attack";
    public const string Attack2 = "Attack2";
    public const string GotHit = "GotHit";
    public const string Dead = "Dead";
    public const string Eat = "Eat";
    public const string Howl = "Howl";
    public const string JumpAndPlay = "JumpAndPlay";
}

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// A kind's gait and clip lengths in seconds. The bite rhythm is half the attack length, so that length decides
/// how readable a fight is.
/// </summary>
public sealed record CreatureMotion(float IdleLength, float RunLength, float AttackLength, float DeadLength, float Stride);

namespace Grawl.Content.Sounds;

/// <summary>
/// How big a creature sounds. Every call of a creature is drawn once and fitted to all four, so a bigger animal is
/// lower, darker, slower and lands heavier, not only lower.
/// </summary>
/// <param name="VoiceHz">The pitch its throat buzzes at.</param>
/// <param name="MouthHz">Where its mouth rings: a small mouth lets the high harmonics through.</param>
/// <param name="Span">How long its calls last, against a mid-sized animal's.</param>
/// <param name="Weight">0 (a mouse) to 1 (the heaviest): how deep its jaws knock and its body thuds.</param>
internal readonly record struct CreatureSize(float VoiceHz, float MouthHz, float Span, float Weight);

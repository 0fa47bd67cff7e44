/*
 * Maps linear progress to eased progress through a stateless switch; tweens pass t already clamped
 * to 0..1.
 */
namespace Grawl.Engine.Kits.Tweens;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InOutSine, OutBack }

public static class Easing
{
    /// <summary>
    /// OutBack overshoots before settling: t = 0.5 gives about 1.09.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}

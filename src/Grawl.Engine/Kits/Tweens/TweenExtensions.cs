using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Engine.Kits.Tweens;

/// <summary>Starts tweens on canvas elements and transforms; each plays at once and belongs to its target.</summary>
public static class TweenExtensions
{
    private static readonly Func<float, float, float, float> LerpFloat = MathUtil.LerpUnclamped;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = Vector3.Lerp;

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Start(group.Runtime, new ValueTween<float>(group, duration, () => group.Alpha, 0f, alpha, a => group.Alpha = a, LerpFloat));

    /// <summary>Fades an image or label.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Start(graphic.Runtime, new ValueTween<float>(graphic, duration, () => graphic.Alpha, 0f, alpha, a => graphic.Alpha = a, LerpFloat));

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Start(transform.GameObject.Runtime, new ValueTween<Vector3>(transform.GameObject, duration, () => transform.LocalScale, default, scale, s => transform.LocalScale = s, LerpVector));

    /// <summary>Sets the scale to <paramref name="from"/>, then swings between it and <paramref name="to"/> for ever, a half swing per <paramref name="halfPeriod"/>.</summary>
    public static Tween ScalePulse(this Transform transform, float from, float to, float halfPeriod)
    {
        transform.LocalScale = new Vector3(from);
        return transform.ScaleTo(new Vector3(to), halfPeriod).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shakes a canvas element about its anchored position.</summary>
    public static Tween Shake(this RectTransform rect, float strength, float duration, float frequency = 20f) =>
        Start(rect.Runtime, new ShakeTween(rect, duration,
            () => new Vector3(rect.AnchoredPosition, 0f), p => rect.AnchoredPosition = new Vector2(p.X, p.Y), strength, frequency));

    /// <summary>Shakes an object about its local position.</summary>
    public static Tween Shake(this Transform transform, float strength, float duration, float frequency = 20f) =>
        Start(transform.GameObject.Runtime, new ShakeTween(transform.GameObject, duration,
            () => transform.LocalPosition, p => transform.LocalPosition = p, strength, frequency));

    /// <summary>Jolts an object's scale about its own, dying away, as a call for attention.</summary>
    public static Tween ShakeScale(this Transform transform, float strength, float duration, float frequency = 20f) =>
        Start(transform.GameObject.Runtime, new ShakeTween(transform.GameObject, duration,
            () => transform.LocalScale, s => transform.LocalScale = s, strength, frequency));

    /// <summary>Feeds values from <paramref name="from"/> to <paramref name="to"/> to a setter; stops when <paramref name="owner"/> is destroyed.</summary>
    public static Tween TweenFloat(this Component owner, float from, float to, float duration, Action<float> setter) =>
        Start(owner.Runtime, new ValueTween<float>(owner, duration, null, from, to, setter, LerpFloat));

    /// <summary>An empty sequence owned by <paramref name="owner"/>; append steps to it before the next frame.</summary>
    public static Sequence Sequence(this Component owner) => Start(owner.Runtime, new Sequence(owner));

    public static void KillTweens(this Component target) => target.Runtime.Tweens.KillAll(target);

    /// <summary>Stops the scale and shake tweens of an object's transform.</summary>
    public static void KillTweens(this GameObject target) => target.Runtime.Tweens.KillAll(target);

    private static T Start<T>(GameRuntime runtime, T tween) where T : Tween => runtime.Tweens.Add(tween);
}

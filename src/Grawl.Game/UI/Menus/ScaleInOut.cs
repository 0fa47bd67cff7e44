using Grawl.Engine.Core;
using Grawl.Engine.Kits.Tweens;

namespace Grawl.Game.UI.Menus;

/// <summary>A pulsing highlight: 0.9 to 1.1 and back, a quarter second each way, while enabled.</summary>
public sealed class ScaleInOut : Component
{
    protected override void OnEnable() => StartAnimation();

    protected override void OnDisable() => StopAnimation();

    public void StartAnimation()
    {
        GameObject.KillTweens();
        Transform.ScalePulse(0.9f, 1.1f, 0.25f).SetUnscaled();
    }

    /// <summary>Stops where it is.</summary>
    public void StopAnimation() => GameObject.KillTweens();
}

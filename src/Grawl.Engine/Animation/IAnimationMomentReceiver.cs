namespace Grawl.Engine.Animation;

/// <summary>A relay on an animated model: its clips' marked moments arrive here by operation name.</summary>
public interface IAnimationMomentReceiver
{
    void OnAnimationMoment(string operation);
}

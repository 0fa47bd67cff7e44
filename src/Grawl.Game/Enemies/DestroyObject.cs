using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>An effect object that destroys itself after a while and reports, after its own delay, that its end came.</summary>
public sealed class DestroyObject : Component
{
    public Action? onDestroyObject;
    public float destroyDelay;
    public float destroyCallbackDelay;

    protected override void Start()
    {
        Invoke(DestroySelf, destroyDelay);
        Invoke(CallDelegateEvent, destroyCallbackDelay);
    }

    public void DestroySelf() => Runtime.Destroy(GameObject);

    public void CallDelegateEvent() => onDestroyObject?.Invoke();
}

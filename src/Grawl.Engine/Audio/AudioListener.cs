namespace Grawl.Engine;

/// <summary>The ears of the scene, usually on the camera. With several enabled, the last enabled one hears.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.GetSystem<AudioSystem>()?.AddListener(this);

    protected internal override void OnDisable() => Runtime.GetSystem<AudioSystem>()?.RemoveListener(this);
}

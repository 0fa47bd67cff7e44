using Grawl.Engine.Core;

namespace Grawl.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. With several enabled, the last enabled one hears.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}

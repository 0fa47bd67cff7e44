using Grawl.Engine.Audio;
using Grawl.Game.Progress;

namespace Grawl.Game.Audio;

public sealed partial class SoundManager
{
    public AudioClip? upgradeClip;

    /// <summary>The stored effects volume on the effect sources and every positional source that listens.</summary>
    public void ApplyVolume() => AdjustSfxVolume(Controller.GetSFXValue());

    public void PlayUpgradeSound() => PlayTempSource(upgradeClip);
}

using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Environment;

/// <summary>
/// The effects a character shows on itself. For now the smoke at its feet while it stands in lava, with the
/// sizzle that goes with it; the weather's effects join it with day and night.
/// </summary>
public sealed class EffectsHandler : Component
{
    public GameObject? smokeEffect;

    public bool IsSmoking => smokeEffect is { ActiveSelf: true };

    public void ShowSmoke(bool show)
    {
        if (smokeEffect == null) return;
        smokeEffect.SetActive(show);
        var sizzle = smokeEffect.GetComponent<AudioSource>();
        if (sizzle == null) return;
        sizzle.Volume = Controller.GetSFXValue();
        if (show) sizzle.Play();
        else sizzle.Stop();
    }
}

using System.Numerics;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Player;
using Grawl.Game.Progress;

namespace Grawl.Game.Environment;

/// <summary>
/// The effects a character shows on itself: the smoke at its feet while it stands in lava, with the sizzle
/// that goes with it, and the bolt of the thunderbolt spell; the weather's effects join it with day and night.
/// </summary>
public sealed class EffectsHandler : Component
{
    /// <summary>How long a bolt flies before it is gone.</summary>
    public const float ThunderEffectLifetime = 2f;

    public GameObject? smokeEffect;
    /// <summary>Template name of the bolt sent off by the thunderbolt spell.</summary>
    public string? electricityPropellerPrefab;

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

    /// <summary>A bolt leaves the face, upright, and flies where the player faces until it fades.</summary>
    public void ShowThunderEffect(ZorPlayer player)
    {
        if (electricityPropellerPrefab == null || player.faceTransform == null) return;
        var bolt = Runtime.Instantiate(electricityPropellerPrefab, player.faceTransform.Position, Quaternion.Identity);
        bolt.Transform.LocalScale = Vector3.One;
        bolt.GetComponent<Propeller>()?.Init(player.Transform);
        Runtime.Destroy(bolt, ThunderEffectLifetime);
    }
}

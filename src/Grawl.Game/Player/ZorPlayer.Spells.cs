using Grawl.Engine.Rendering;

namespace Grawl.Game.Player;

/// <summary>The four spells as the HUD casts them after spending a charge, and the invincible look.</summary>
public sealed partial class ZorPlayer
{
    public Action? onMagicFireball;
    public Action? onMagicFrostBall;
    public Action? onMagicLightening;
    public Action? onMagicInvincible;

    /// <summary>Template names of the two balls; set by the player's template.</summary>
    public string? fireballPrefab;
    public string? iceballPrefab;
    /// <summary>The skin worn while invincible; the skin it replaces is kept in <see cref="normalMat"/>.</summary>
    public Material? invincibilityMat;
    public Material? normalMat;

    public void ApplyInvincibility() => onMagicInvincible?.Invoke();
    public void ThrowIceBall() => onMagicFrostBall?.Invoke();
    public void ThrowFireball() => onMagicFireball?.Invoke();
    public void ApplyThunderbolt() => onMagicLightening?.Invoke();

    public void TurnOffInvincibility()
    {
        isInvincible = false;
        if (invincibilityMat != null && normalMat != null) SwapSkin(invincibilityMat, normalMat);
    }

    /// <summary>The glow over the skin as it is now, skin texture and tattoo included.</summary>
    internal void ShowInvincibleSkin()
    {
        if (invincibilityMat == null || myRenderer.Length == 0) return;
        // A second cast while glowing must not keep the glow as the skin to return to.
        if (myRenderer[0].Material is { } current && current != invincibilityMat) normalMat = current;
        if (normalMat == null) return;
        invincibilityMat.MainTexture = normalMat.MainTexture;
        invincibilityMat.OverlayTexture = normalMat.OverlayTexture;
        SwapSkin(normalMat, invincibilityMat);
    }

    /// <summary>The model is many parts sharing the first one's skin: all of them change together.</summary>
    private void SwapSkin(Material from, Material to)
    {
        foreach (var r in myRenderer)
            if (r.Material == from) r.Material = to;
    }
}

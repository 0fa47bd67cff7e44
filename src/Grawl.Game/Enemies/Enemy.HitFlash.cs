using Grawl.Engine.Rendering;

namespace Grawl.Game.Enemies;

// A blow shows on the creature: its body glows red and its bar flashes white for a moment. The kind's materials are
// shared by every creature of it, so each creature glows with copies of its own.
public partial class Enemy
{
    private static readonly Color HitGlow = new(0.75f, 0.18f, 0.12f);
    private readonly List<MeshRenderer> bodyRenderers = new();
    private readonly List<MeshRenderer> glowing = new();
    private readonly List<Material> glowingWas = new();
    private readonly Dictionary<Material, Material> glowOf = new();

    public bool IsFlashingHit => glowing.Count > 0 || IsInvoking(nameof(EndHitFlash));

    private void FlashHit()
    {
        if (tuning.HitFlashSeconds <= 0f) return;
        if (!IsFlashingHit) Glow();
        if (energyBar != null) energyBar.FillColor = Color.White;
        CancelInvoke(nameof(EndHitFlash));
        Invoke(EndHitFlash, tuning.HitFlashSeconds);
    }

    private void Glow()
    {
        bodyRenderers.Clear();
        model?.GetComponentsInChildren(bodyRenderers);
        foreach (var renderer in bodyRenderers)
        {
            if (renderer.Material is not { } material) continue;
            if (!glowOf.TryGetValue(material, out var glow))
            {
                glow = material.Clone();
                glow.Emission = HitGlow;
                glowOf[material] = glow;
            }
            glowing.Add(renderer);
            glowingWas.Add(material);
            renderer.Material = glow;
        }
    }

    /// <summary>Back to its own look; a material changed meanwhile (the carcass being eaten) stays.</summary>
    private void EndHitFlash()
    {
        CancelInvoke(nameof(EndHitFlash));
        for (var i = 0; i < glowing.Count; i++)
            if (glowOf.TryGetValue(glowingWas[i], out var glow) && glowing[i].Material == glow) glowing[i].Material = glowingWas[i];
        glowing.Clear();
        glowingWas.Clear();
        if (energyBar != null && !energyBar.IsDestroyed) energyBar.FillColor = healthColour;
    }
}

/*
 * Runs an image's alpha from 0 to 1 and back as two chained tweens, FadeIn starting FadeOut on
 * completion, and deactivates the object at the end.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Tweens;
using Grawl.Engine.UI;

namespace Grawl.Game.UI.Menus;

/// <summary>A full-screen image that fades in, then out after a second (births, cut scenes).</summary>
public sealed class FadeInFadeOut : Component
{
    public Action? OnFadeInComplete;
    public Action? OnFadeOutComplete;
    public float fadeInterval = 0.5f;
    public Image? image;

    protected override void Start() => RequireReference(image, nameof(image));

    public void FadeIn()
    {
        if (image == null) return;
        GameObject.SetActive(true);
        image.KillTweens();
        image.Alpha = 0f;
        image.FadeTo(1f, fadeInterval).OnComplete(() =>
        {
            // The fade out is queued before the callback runs, so a callback that calls FadeIn
            // again replaces it instead of being overridden by it.
            FadeOut();
            OnFadeInComplete?.Invoke();
        });
    }

    public void FadeOut()
    {
        if (image == null) return;
        GameObject.SetActive(true);
        image.KillTweens();
        image.FadeTo(0f, fadeInterval).SetDelay(1f).OnComplete(() =>
        {
            OnFadeOutComplete?.Invoke();
            GameObject.SetActive(false);
        });
    }
}

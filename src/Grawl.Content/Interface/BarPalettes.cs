using Grawl.Engine.Rendering;
using Grawl.Game.UI;

namespace Grawl.Content.Interface;

/// <summary>The HUD's bar colours: the usual set, and one told apart with any common colour-vision deficiency.</summary>
public static class BarPalettes
{
    public static readonly VitalBarPalette Usual = new(
        Health: new Color(0.85f, 0.2f, 0.18f),
        Water: new Color(0.25f, 0.6f, 0.95f),
        Hunger: new Color(0.5f, 0.78f, 0.25f),
        Stamina: new Color(0.95f, 0.78f, 0.2f),
        Level: new Color(0.4f, 0.8f, 0.95f));

    // Okabe and Ito's set: orange, blue and yellow differ in lightness as well as hue, so no pair collapses.
    public static readonly VitalBarPalette ColourBlind = new(
        Health: new Color(0.9f, 0.62f, 0f),
        Water: new Color(0f, 0.45f, 0.7f),
        Hunger: new Color(0.94f, 0.89f, 0.26f),
        Stamina: new Color(0.34f, 0.71f, 0.91f),
        Level: new Color(0.8f, 0.47f, 0.65f));
}

using Grawl.Engine.Rendering;

namespace Grawl.Game.UI;

/// <summary>The fill colours of the HUD's bars; the game keeps a usual set and a colour-blind-safe one.</summary>
public sealed record VitalBarPalette(Color Health, Color Water, Color Hunger, Color Stamina, Color Level);

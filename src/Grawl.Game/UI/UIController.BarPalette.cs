/*
 * Repaints the health, water, hunger, stamina and level bars when the colour-blind setting differs
 * from the one last applied. The last applied value is kept in shownColourBlindBars, which also
 * selects the palette. It starts as null, which equals neither true nor false, so the first call
 * gets past the comparison.
 */
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Player;
using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>The bars' fill colours follow the colour-blind setting, whenever it changes.</summary>
public sealed partial class UIController
{
    public VitalBarPalette? barPalette;
    public VitalBarPalette? colourBlindBarPalette;
    private bool? shownColourBlindBars;

    /// <summary>The palette the bars show now, or none before the first frame.</summary>
    public VitalBarPalette? ShownBarPalette => shownColourBlindBars switch
    {
        true => colourBlindBarPalette,
        false => barPalette,
        null => null,
    };

    private void ApplyBarPaletteWhenChanged()
    {
        var colourBlind = Controller.GetColourBlindBars();
        if (shownColourBlindBars == colourBlind) return;
        // Recorded before the palette is looked up, because ShownBarPalette reads this field. If
        // that palette is null the bars keep their colours until the setting changes again.
        shownColourBlindBars = colourBlind;
        if (ShownBarPalette is not { } palette) return;
        Paint(healthSlider, palette.Health);
        Paint(waterSlider, palette.Water);
        Paint(hungerSlider, palette.Hunger);
        Paint(gameMenuStaminaSlider, palette.Stamina);
        Paint(levelProgressSlider, palette.Level);
    }

    private static void Paint(ZorSlider? bar, Color colour) => Paint(bar?.progressBar, colour);

    private static void Paint(ProgressBar? bar, Color colour)
    {
        if (bar != null) bar.FillColor = colour;
    }
}

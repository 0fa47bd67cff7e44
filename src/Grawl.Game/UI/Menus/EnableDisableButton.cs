using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Game.UI.Menus;

/// <summary>A button greyed out, and not pressable, while what it buys is not available.</summary>
public sealed class EnableDisableButton : Component
{
    public Color disabledColor = new(0.45f, 0.45f, 0.45f, 0.8f);
    public Image[] images = [];
    public Label? text;
    public Button? button;
    public Color[] normalColors = [];
    public Color normalTextColor;

    protected override void Start() => RequireReference(button, nameof(button));

    /// <summary>Takes the current colours as the enabled look.</summary>
    public void Init()
    {
        normalColors = new Color[images.Length];
        for (var i = 0; i < images.Length; i++) normalColors[i] = images[i].Color;
        if (text != null) normalTextColor = text.Color;
    }

    public void Enable(bool enable)
    {
        for (var i = 0; i < images.Length; i++)
            images[i].Color = enable && i < normalColors.Length ? normalColors[i] : disabledColor;
        if (text != null) text.Color = enable ? normalTextColor : disabledColor;
        if (button != null) button.Interactable = enable;
    }
}

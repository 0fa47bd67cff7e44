/*
 * Turns a toggle press into a stored quality, then sets the toggles from that stored value. A
 * toggle going on reaches ChangeQualitySettings, which stores the choice, calls SetQualityLevel
 * and plays the click. SetQualityLevel can also be called alone to match the toggles to the
 * setting, and it passes the change on to the session if there is one.
 */
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.UI.Menus;

/// <summary>Three toggles for the graphics quality; the stored quality decides which one is on.</summary>
public sealed class QualityButton : Component
{
    public Toggle? lowToggle;
    public Toggle? mediumToggle;
    public Toggle? highToggle;

    protected override void Awake()
    {
        Listen(lowToggle, LowPressed);
        Listen(mediumToggle, MediumPressed);
        Listen(highToggle, HighPressed);
    }

    protected override void Start()
    {
        RequireReference(lowToggle, nameof(lowToggle));
        RequireReference(mediumToggle, nameof(mediumToggle));
        RequireReference(highToggle, nameof(highToggle));
    }

    public void HighPressed() => ChangeQualitySettings(Quality.kQualityHigh);
    public void MediumPressed() => ChangeQualitySettings(Quality.kQualityMedium);
    public void LowPressed() => ChangeQualitySettings(Quality.kQualityLow);

    public void ChangeQualitySettings(Quality quality)
    {
        Controller.SetQuality(quality);
        SetQualityLevel();
        ButtonClick.Play();
    }

    public void SetQualityLevel()
    {
        var quality = Controller.GetQuality();
        // Written without notifying, because a raised ValueChanged would call
        // ChangeQualitySettings, which would come back here.
        lowToggle?.SetIsOnWithoutNotify(quality == Quality.kQualityLow);
        mediumToggle?.SetIsOnWithoutNotify(quality == Quality.kQualityMedium);
        highToggle?.SetIsOnWithoutNotify(quality == Quality.kQualityHigh);
        GameController.SharedController?.ChangeQuality(true);
    }

    private static void Listen(Toggle? toggle, Action pressed)
    {
        if (toggle != null) toggle.ValueChanged += on =>
        {
            // The toggle going off is ignored, so a switch from low to high stores high once.
            if (on) pressed();
        };
    }
}

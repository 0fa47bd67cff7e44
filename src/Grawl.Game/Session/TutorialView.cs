using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.Session;

/// <summary>A tip's panel: its text and one button that closes it.</summary>
public sealed class TutorialView : Component
{
    public Action? onButtonAction;
    public Label? tutorialText;
    public Label? buttonText;
    public Button? button;
    /// <summary>The key that presses the button, shown before its text as on the other buttons; none shows the text alone.</summary>
    public string keyName = "";

    /// <summary>Shows the texts and spreads the panel over its parent, 5 units past each edge (the newest child of the tips' canvas draws in front).</summary>
    public void Init(string tutorialMessage, string btnMessage)
    {
        if (tutorialText != null) tutorialText.Text = tutorialMessage;
        // While the dinosaur plays, mouse look holds the pointer: the key is how the tip is closed.
        if (buttonText != null) buttonText.Text = keyName.Length > 0 ? keyName + "  " + btnMessage : btnMessage;
        if (button != null) button.Clicked += OnButtonClicked;
        var rect = GetComponent<RectTransform>();
        rect?.Stretch(inset: -5f);
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private void OnButtonClicked()
    {
        if (button != null) button.Clicked -= OnButtonClicked;
        onButtonAction?.Invoke();
        Runtime.Destroy(GameObject);
    }
}

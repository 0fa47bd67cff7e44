using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>The in-game magic buttons: each is shown exactly while the player owns a charge of its magic.</summary>
public sealed partial class UIController
{
    public Button? invincibilityButton;
    public Button? iceBallButton;
    public Button? fireballButton;
    public Button? lighteningButton;

    public void UpdateGameUI()
    {
        ShowWhenOwned(invincibilityButton, Controller.GetInvincibilites());
        ShowWhenOwned(iceBallButton, Controller.GetIceBalls());
        ShowWhenOwned(fireballButton, Controller.GetFireballs());
        ShowWhenOwned(lighteningButton, Controller.GetLightenings());
    }

    private static void ShowWhenOwned(Button? button, int owned) => button?.GameObject.SetActive(owned > 0);
}

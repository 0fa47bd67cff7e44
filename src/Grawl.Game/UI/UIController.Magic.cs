using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>The in-game magic buttons: each is shown exactly while the player owns a charge of its magic.</summary>
public sealed partial class UIController
{
    public void UpdateGameUI()
    {
        ShowWhenOwned(invincibilityButton, Controller.GetInvincibilites());
        ShowWhenOwned(iceBallButton, Controller.GetIceBalls());
        ShowWhenOwned(fireballButton, Controller.GetFireballs());
        ShowWhenOwned(lighteningButton, Controller.GetLightenings());
    }

    private static void ShowWhenOwned(Button? button, int owned) => button?.GameObject.SetActive(owned > 0);

    // The buttons are visible only with stock, so the handlers do not check it.
    public void InvincibilityPressed()
    {
        if (Player is { isInvincible: true }) return;
        Controller.UpdateInvincibilites(-1);
        UpdateGameUI();
        Player?.ApplyInvincibility();
    }

    public void IceBallPressed()
    {
        Controller.UpdateIceBalls(-1);
        UpdateGameUI();
        Player?.ThrowIceBall();
    }

    public void FireballPressed()
    {
        Controller.UpdateFireballs(-1);
        UpdateGameUI();
        Player?.ThrowFireball();
    }

    public void LighteningPressed()
    {
        Controller.UpdateLightenings(-1);
        UpdateGameUI();
        Player?.ApplyThunderbolt();
    }
}

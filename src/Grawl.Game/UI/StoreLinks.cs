using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.UI;

/// <summary>The store, social and privacy addresses the menu buttons open; where there is none, the button says so.</summary>
public static class StoreLinks
{
    public const string PrivacyPolicySetting = "PrivacyPolicyAddress";
    public const string SocialPageSetting = "SocialPageAddress";
    public const string AndroidStorePage = "https://play.google.com/store/apps/details?id=com.grawlheim.game";

    /// <summary>The game's store page on a phone; the desktop has none.</summary>
    public static string StorePage() => OperatingSystem.IsAndroid() ? AndroidStorePage : "";

    public static void Open(string address, string whyNot)
    {
        if (address.Length > 0)
        {
            Controller.platformServices.OpenAddress(address);
            return;
        }
        var hud = GameController.SharedController?.uiController;
        hud?.ShowPopup(whyNot, hud.HidePopup);
    }
}

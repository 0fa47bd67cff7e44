using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>The store, social and privacy addresses the menu buttons open; a button whose address is missing is hidden.</summary>
public static class StoreLinks
{
    public const string PrivacyPolicySetting = "PrivacyPolicyAddress";
    public const string SocialPageSetting = "SocialPageAddress";
    public const string AndroidStorePage = "https://play.google.com/store/apps/details?id=com.grawlheim.game";

    /// <summary>The game's store page on a phone; the desktop has none.</summary>
    public static string StorePage() => OperatingSystem.IsAndroid() ? AndroidStorePage : "";

    /// <summary>An address from the remote configuration; empty when it names none.</summary>
    public static string Address(string setting) => Controller.platformServices.GetRemoteValue(setting, "");
}

using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using Grawl.Game.Progress;

namespace Grawl.Game.UI.Menus;

/// <summary>
/// Hides the menu's buttons whose platform service has nothing behind it on this device (the desktop: no video that
/// pays, no list of other games, no store, no share sheet, no social or privacy address), so none promises what it cannot do.
/// </summary>
public sealed class PlatformButtons : Component
{
    public GameObject? freeVideo;
    public GameObject? moreGames;
    public GameObject? rate;
    public GameObject? share;
    public GameObject? likeUs;
    public GameObject? privacyPolicy;

    protected override void Start()
    {
        var services = Controller.platformServices;
        var features = services.Features;
        freeVideo?.SetActive(features.HasFlag(PlatformFeatures.RewardedVideos));
        moreGames?.SetActive(features.HasFlag(PlatformFeatures.CrossPromotion));
        rate?.SetActive(features.HasFlag(PlatformFeatures.StoreRating) && StoreLinks.StorePage().Length > 0);
        share?.SetActive(features.HasFlag(PlatformFeatures.Sharing));
        likeUs?.SetActive(StoreLinks.Address(StoreLinks.SocialPageSetting).Length > 0);
        privacyPolicy?.SetActive(StoreLinks.Address(StoreLinks.PrivacyPolicySetting).Length > 0);
    }
}

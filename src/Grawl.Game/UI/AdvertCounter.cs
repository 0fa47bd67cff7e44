using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>Counts menu and map openings in the store; every third asks for an interstitial advert.</summary>
public static class AdvertCounter
{
    public const string MenuPressCount = "MenuPressCount";
    public const string MapPressCount = "MapPressCount";

    public static void Count(string key)
    {
        var count = unchecked(ZorPlayerPrefs.GetInt(key) + 1);
        var store = ZorPlayerPrefs.Store;
        store.SetInt(key, count);
        store.Save();
        if (count > 0 && count % 3 == 0) Controller.platformServices.ShowInterstitial();
    }
}

/*
 * Init fills a promoted game's entry and attaches the click, which opens the store page of the
 * package name kept there.
 */
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.UI.Menus;

/// <summary>One promoted game: its name, and a click that opens its store page.</summary>
public sealed class AppButton : Component
{
    public const string StorePage = "https://play.google.com/store/apps/details?id=";
    public Label? appNameText;
    public Button? button;
    private string storePackage = "";

    public void Init(string appName, string appleId, string googlePackageName, string amazonPackageName)
    {
        if (appNameText != null) appNameText.Text = appName;
        storePackage = googlePackageName;
        // Call Init once per button, as each call attaches the handler again.
        if (button != null) button.Clicked += OpenStorePage;
    }

    private void OpenStorePage()
    {
        // An empty package name makes the click do nothing.
        if (storePackage.Length > 0) Controller.platformServices.OpenAddress(StorePage + Uri.EscapeDataString(storePackage));
    }
}

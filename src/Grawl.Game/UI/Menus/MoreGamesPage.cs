/*
 * Builds one button per promoted app when the page is enabled, and shows the empty line when the
 * list has no entries.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.UI.Menus;

/// <summary>The cross-promotion page: a button per promoted game, or a line saying there are none here.</summary>
public sealed class MoreGamesPage : Component
{
    public Func<Transform, AppButton>? appButtonTemplate;
    public Transform? buttonsParent;
    public Label? emptyText;

    protected override void OnEnable()
    {
        // Children under the parent mean the list is already built, so reopening adds no
        // duplicates. With no apps the parent gains none, and the next enable asks again.
        if (buttonsParent == null || appButtonTemplate == null || buttonsParent.Children.Count > 0) return;
        var apps = Controller.platformServices.PromotedApps;
        foreach (var app in apps)
        {
            var button = appButtonTemplate(buttonsParent);
            button.Transform.LocalScale = Vector3.One;
            button.Init(app.AppName, app.AppleId, app.GooglePackageName, app.AmazonPackageName);
        }
        emptyText?.GameObject.SetActive(apps.Count == 0);
    }

    public void Hide() => GameObject.SetActive(false);
}

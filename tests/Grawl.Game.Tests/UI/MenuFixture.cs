using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.UI;

/// <summary>What the menu tests read off the real scene.</summary>
internal static class MenuFixture
{
    public static UIController Hud(this GameScene game) => game.Session.uiController!;

    public static string Text(this GameScene game, string labelName) => game.Find<Label>(labelName).Text;

    public static bool Shown(this GameScene game, string name) => game.Runtime.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Switches the menu to a page as a click on its tab does.</summary>
    public static void OpenPage(this GameScene game, string page) => game.Find<Toggle>("Tab" + page).IsOn = true;

    public static int Adverts(this GameScene game) => ((DesktopPlatformServices)game.Service<DeviceServices>().Platform).InterstitialRequests;

    /// <summary>Moves the focus with the arrow keys until it reaches the named widget; fails after a dozen steps.</summary>
    public static void FocusWith(this GameScene game, Key arrow, string name)
    {
        for (var i = 0; i < 12; i++)
        {
            if (game.Runtime.Canvas.Selected?.Name == name) return;
            game.Tap(arrow);
        }
        Assert.Fail($"the focus never reached '{name}', it is on '{game.Runtime.Canvas.Selected?.Name}'");
    }
}

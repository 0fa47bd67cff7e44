using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Session;

namespace Grawl.Game.UI.Menus;

/// <summary>
/// After Play Again reloaded the scene, presses the menu's button of the kind of game just played: offline starts at
/// once, online goes back to the matchmaking. Once, on the first frame, when the whole scene has started.
/// </summary>
public sealed class PlayAgainOnLoad : Component
{
    public Button? offlineButton;
    public Button? onlineButton;

    protected override void Update()
    {
        Enabled = false;
        var hub = Need<SessionState>();
        var mode = hub.PlayAgain;
        hub.PlayAgain = null;
        if (mode == GameModeType.kOffline) offlineButton?.Click();
        else if (mode == GameModeType.kOnline) onlineButton?.Click();
    }
}

/*
 * Asks for confirmation before a game is left: ShowPopup pauses an offline session only, NoPressed
 * closes the popup and resumes, and YesPressed shows an advert offline or leaves the room online,
 * then reloads the scene.
 */
using Grawl.Engine.Core;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Session;

/// <summary>The in-game quit confirmation.</summary>
public sealed class GameQuit : Component
{
    public GameObject? exitPopup;

    protected override void Start() => RequireReference(exitPopup, nameof(exitPopup));

    public void ShowPopup()
    {
        exitPopup?.SetActive(true);
        if (Controller.gameModeType == GameModeType.kOffline) GameController.SharedController?.PauseGame(true);
    }

    public void HidePopup()
    {
        exitPopup?.SetActive(false);
        GameController.SharedController?.PauseGame(false);
    }

    public void NoPressed() => HidePopup();

    public void YesPressed()
    {
        // Puts state and time scale back to running first, as an offline popup had set the clock
        // to 0.
        GameController.SharedController?.PauseGame(false);
        if (Controller.gameModeType == GameModeType.kOffline) Controller.platformServices.ShowInterstitial();
        else OnlineMatchMaker.Of(Runtime)?.LeaveRoom();
        Runtime.Scenes.ReloadActiveScene();
    }
}

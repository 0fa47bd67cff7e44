using Grawl.Engine.Core;

namespace Grawl.Game.Session;

/// <summary>Asks for this object's tip whenever it is shown; the tip itself appears only once per device.</summary>
public sealed class TutorialCheck : Component
{
    public bool shouldPauseGame;

    protected override void OnEnable()
    {
        var tutorial = GameController.SharedController?.tutorialController;
        tutorial?.CheckForTutorial(Name, shouldPauseGame);
    }
}

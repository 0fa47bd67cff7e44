namespace Grawl.Game.Session;

public sealed partial class GameController
{
    /// <summary>The one-time tips; optional (without it no tip is shown).</summary>
    public TutorialController? tutorialController;
}

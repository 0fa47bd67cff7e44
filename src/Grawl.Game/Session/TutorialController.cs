using System.Collections;
using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Session;

/// <summary>
/// One-time tips: the tip of an object that is shown for the first time opens in a panel with "Okay", may pause the
/// game until then, and is recorded in the store when it opens, so it never comes again on this device.
/// </summary>
public sealed class TutorialController : Component
{
    public const int ShownMarker = 1212;
    public const string OkayText = "Okay";

    /// <summary>The template the tip panels are made from (its root carries a <see cref="TutorialView"/>).</summary>
    public string tutorialViewTemplate = "";
    public Transform? mainCanvasTransform;
    public TutorialData[] tutorialData = [];
    private TutorialView? openTip;

    protected override void Start()
    {
        RequireReference(mainCanvasTransform, nameof(mainCanvasTransform));
        // A template name that nothing registered counts as a missing reference.
        RequireReference(HasTemplate ? tutorialViewTemplate : null, nameof(tutorialViewTemplate));
    }

    public void CheckForTutorial(string name, bool shouldPauseGame) => StartRoutine(CheckTutorial(name, shouldPauseGame));

    /// <summary>
    /// A quarter second later, even while paused, the tip opens unless it was shown already or there is none; while
    /// another tip is still open it waits for that one's "Okay", so two never lie over each other.
    /// </summary>
    public IEnumerator CheckTutorial(string name, bool shouldPauseGame)
    {
        yield return Wait.RealSeconds(0.25f);
        while (openTip is { IsDestroyed: false }) yield return Wait.RealSeconds(0.25f);
        var message = GetValueForKey(name);
        if (IsTutorialShown(name) || message.Length == 0 || !HasTemplate) yield break;
        var session = GameController.SharedController;
        if (shouldPauseGame) session?.PauseGame(true);
        var view = Runtime.Instantiate(tutorialViewTemplate).GetComponent<TutorialView>();
        if (!RequireReference(view, nameof(TutorialView))) yield break;
        view.Transform.SetParent(mainCanvasTransform, keepWorldPose: false);
        view.Init(message, OkayText);
        openTip = view;
        markTutorialShown(name);
        view.onButtonAction = () =>
        {
            if (shouldPauseGame) GameController.SharedController?.PauseGame(false);
        };
    }

    private bool HasTemplate => Runtime.Resources.HasTemplate(tutorialViewTemplate);

    public bool IsTutorialShown(string name) => ZorPlayerPrefs.GetInt(name) != 0;

    public void markTutorialShown(string name) => ZorPlayerPrefs.SetInt(name, ShownMarker);

    /// <summary>The first tip stored under exactly this key, or "" when there is none.</summary>
    public string GetValueForKey(string key)
    {
        foreach (var tip in tutorialData)
            if (tip.key == key) return tip.value;
        return "";
    }
}

using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.UI.Menus;

/// <summary>
/// The rankings button. The desktop has no online leaderboards, so it shows this computer's own record instead of
/// a greyed "Coming Soon".
/// </summary>
public sealed class RankingButton : Component
{
    public Label? mainText;
    public Button? button;

    protected override void Start()
    {
        RequireReference(button, nameof(button));
        if (mainText != null) mainText.Text = "Your Record";
        if (button != null) button.Clicked += ShowLocalRecord;
    }

    public static string LocalRecord()
    {
        static string Number(string key) => ScoringController.Number(ZorPlayerPrefs.GetInt(key));
        return "Best online score: " + Number(ScoringController.BestScoreKey)
            + "\nOnline matches: " + Number(ScoringController.GameOverCountKey)
            + "\nVictories: " + Number(ScoringController.TotalVictoriesKey);
    }

    private void ShowLocalRecord()
    {
        ButtonClick.Play();
        var hud = GameController.SharedController?.uiController;
        hud?.ShowPopup(LocalRecord(), hud.HidePopup);
    }
}

using System.Globalization;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Tweens;
using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.Net;

/// <summary>
/// The local online record: last, best and average match scores, matches and victories. Its panel shows the last
/// and best scores and the victories whenever it appears, with a flashing "new" when the last match set the best.
/// </summary>
public sealed class ScoringController : Component
{
    public const string LastScoreKey = "ZorLastScore";
    public const string BestScoreKey = "ZorBestScore";
    public const string AllScoresKey = "ZorAllScores";
    public const string GameOverCountKey = "ZorGameOverCount";
    public const string AverageScoreKey = "ZorAverageScore";
    public const string TotalVictoriesKey = "ZorTotalVictories";
    public const float FlashHalfPeriod = 0.25f;

    public Label? lastScoreText;
    public Label? bestScoreText;
    public Label? totalVictoriesText;
    public Label? newScoreText;
    private Tween? newTextSeq;
    private int myVictories = -1;

    protected override void OnEnable() => UpdateScores();

    protected override void OnDisable() => StopFlash();

    public void SubmitScore(int score)
    {
        ZorPlayerPrefs.SetInt(LastScoreKey, score);
        var count = ZorPlayerPrefs.GetInt(GameOverCountKey);
        if (ZorPlayerPrefs.GetInt(BestScoreKey) < score) ZorPlayerPrefs.SetInt(BestScoreKey, score);
        var total = ZorPlayerPrefs.GetLong(AllScoresKey) + score;
        // The count still excludes this match, hence the plus one: 300 points over 2 matches and a
        // new score of 60 give 360 / 3 = 120. The division drops any fraction, and the total is a
        // long so that summing scores does not overflow an int.
        var average = count == 0 ? score : (int)(total / (count + 1));
        ZorPlayerPrefs.SetLong(AllScoresKey, total);
        ZorPlayerPrefs.SetInt(AverageScoreKey, average);
        ZorPlayerPrefs.SetInt(GameOverCountKey, count + 1);
    }

    public void IncreaseVictories() => ZorPlayerPrefs.SetInt(TotalVictoriesKey, ZorPlayerPrefs.GetInt(TotalVictoriesKey) + 1);

    public void UpdateScores()
    {
        myVictories = ZorPlayerPrefs.GetInt(TotalVictoriesKey);
        var best = ZorPlayerPrefs.GetInt(BestScoreKey);
        var last = ZorPlayerPrefs.GetInt(LastScoreKey);
        if (bestScoreText != null) bestScoreText.Text = Number(best);
        if (lastScoreText != null) lastScoreText.Text = Number(last);
        if (totalVictoriesText != null) totalVictoriesText.Text = "...";
        StopFlash();
        var isNewBest = last == best && last > 0;
        newScoreText?.GameObject.SetActive(isNewBest);
        if (isNewBest) Flash();
        if (myVictories >= 0 && totalVictoriesText != null) totalVictoriesText.Text = Number(myVictories);
    }

    /// <summary>As the record popup writes them.</summary>
    public static string Number(int value) => value.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>Out and in for ever, on unscaled time so it keeps going under a paused game.</summary>
    private void Flash()
    {
        if (newScoreText == null) return;
        newScoreText.Alpha = 1f;
        newTextSeq = this.Sequence()
            .Append(newScoreText.FadeTo(0f, FlashHalfPeriod))
            .Append(newScoreText.FadeTo(1f, FlashHalfPeriod))
            .SetLoops(-1)
            .SetUnscaled();
    }

    private void StopFlash()
    {
        newTextSeq?.Kill();
        newTextSeq = null;
    }
}

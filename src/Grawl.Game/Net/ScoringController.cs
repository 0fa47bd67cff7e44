/*
 * Keeps the match record entirely in ZorPlayerPrefs, so the component holds no state and each call
 * reads, updates and writes back the stored values.
 */
using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Net;

/// <summary>The local online record: last, best and average match scores, matches and victories.</summary>
public sealed class ScoringController : Component
{
    public const string LastScoreKey = "ZorLastScore";
    public const string BestScoreKey = "ZorBestScore";
    public const string AllScoresKey = "ZorAllScores";
    public const string GameOverCountKey = "ZorGameOverCount";
    public const string AverageScoreKey = "ZorAverageScore";
    public const string TotalVictoriesKey = "ZorTotalVictories";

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
}

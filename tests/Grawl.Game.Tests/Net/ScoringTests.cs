/*
 * Feeds scores and match results into the gameplay scene's score panel and checks both the stored
 * record and the labels. Scores go in through SubmitScore or the session's end-of-match calls;
 * Record then reads the saved values and Shown reads the texts. The panel is switched off and on
 * before its labels are read, so the tests see what a player opening the page would see.
 */
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Net;

/// <summary>The online record and its panel beside "Play Online", in the real gameplay scene under the menu.</summary>
public sealed class ScoringTests
{
    [Fact]
    public void EachScoreUpdatesTheRecordAndOnlyANewBestFlashesNewEvenWhileTheGameIsFrozen()
    {
        using var game = new GameScene().EnterGameplay();
        var scoring = Panel(game);
        scoring.SubmitScore(300);
        // Last, best, total, count and average: after one score of 300, the total is 300 over 1
        // game.
        Assert.Equal((300, 300, 300L, 1, 300), Record(game));
        Reshow(game);
        Assert.Equal(("300", "300", "0"), Shown(game));
        var flash = game.Find<Label>("NewScoreText");
        Assert.True(flash.GameObject.ActiveSelf);

        // The menu holds the game at time scale 0; the flash runs on unscaled time.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // One half period takes the label from opaque to nearly clear, and the next brings it
        // back.
        game.Host.RunFor(ScoringController.FlashHalfPeriod);
        Assert.InRange(flash.Alpha, 0f, 0.1f);
        game.Host.RunFor(ScoringController.FlashHalfPeriod);
        Assert.InRange(flash.Alpha, 0.9f, 1f);
        // Half of a half period leaves the fade midway when the panel is hidden, and the alpha
        // must then stay exactly where it stopped.
        game.Host.RunFor(ScoringController.FlashHalfPeriod / 2f);
        scoring.GameObject.SetActive(false);
        var stoppedAt = flash.Alpha;
        game.Host.RunFor(ScoringController.FlashHalfPeriod);
        Assert.Equal(stoppedAt, flash.Alpha);

        // Submitted while the panel is inactive, so the record must not depend on it showing. The
        // total becomes 300 + 100 = 400 over 2 games, an average of 200, and the best stays 300.
        scoring.SubmitScore(100);
        Assert.Equal((100, 300, 400L, 2, 200), Record(game));
        scoring.GameObject.SetActive(true);
        Assert.Equal(("100", "300", "0"), Shown(game));
        Assert.False(flash.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A score of 0 still counts as a game played, with an average of 0 / 1 = 0, but it is no
    /// reason to flash.
    /// </summary>
    [Fact]
    public void AFirstScoreOfNothingIsTheBestWithoutAFlash()
    {
        using var game = new GameScene().EnterGameplay();
        Panel(game).SubmitScore(0);
        Reshow(game);
        Assert.Equal((0, 0, 0L, 1, 0), Record(game));
        Assert.False(game.Find<Label>("NewScoreText").GameObject.ActiveSelf);
    }

    [Fact]
    public void WinningAMatchAddsAVictoryAndLosingDoesNot()
    {
        using var game = new GameScene().EnterGameplay();
        game.Session.ShowOnlineGameLost();
        Reshow(game);
        Assert.Equal("0", Shown(game).Victories);
        // The win happens in a second scene while the first is still alive; each is read through
        // its own labels.
        using var winner = new GameScene().EnterGameplay();
        winner.Session.ShowOnlineGameWon();
        Reshow(winner);
        Assert.Equal("1", Shown(winner).Victories);
    }

    /// <summary>The panel is the session's record keeper.</summary>
    private static ScoringController Panel(GameScene game)
    {
        var panel = game.Find<ScoringController>("OnlineScorePanel");
        Assert.Same(game.Session.scoringController, panel);
        return panel;
    }

    /// <summary>Hides and shows the panel, as leaving and opening the Play page does.</summary>
    private static void Reshow(GameScene game)
    {
        var panel = Panel(game).GameObject;
        panel.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>
    /// Reads the saved values themselves, not the labels. The total is a long, unlike the other
    /// four.
    /// </summary>
    private static (int Last, int Best, long Total, int Count, int Average) Record(GameScene game)
    {
        // ZorPlayerPrefs is static and takes no game, so this game's runtime has to be the current
        // one before reading.
        game.Runtime.MakeCurrent();
        return (ZorPlayerPrefs.GetInt(ScoringController.LastScoreKey), ZorPlayerPrefs.GetInt(ScoringController.BestScoreKey),
            ZorPlayerPrefs.GetLong(ScoringController.AllScoresKey), ZorPlayerPrefs.GetInt(ScoringController.GameOverCountKey),
            ZorPlayerPrefs.GetInt(ScoringController.AverageScoreKey));
    }

    private static (string Last, string Best, string Victories) Shown(GameScene game) =>
        (game.Find<Label>("LastScoreText").Text, game.Find<Label>("BestScoreText").Text, game.Find<Label>("TotalVictoriesText").Text);
}

/*
 * Checks that the menu shows only the buttons its platform can serve and that points are paid only
 * for a completed video. The first test keeps the scene's own desktop platform; the second puts a
 * recording one in its place before EnterGameplay, so that the menu comes up with it.
 */
using Grawl.Engine.Platform;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.UI;

public sealed class PlatformButtonsTests
{
    private static readonly string[] ServiceButtons = ["MoreGamesButton", "RateButton", "ShareButton", "LikeUsButton", "PrivacyButton"];

    [Fact]
    public void OnTheDesktopTheButtonsWithNoServiceBehindThemAreHiddenAndTheVideoNeverPays()
    {
        using var game = new GameScene().EnterGameplay();
        foreach (var name in ServiceButtons) Assert.False(game.Shown(name), name);
        Assert.True(game.Shown("RankingButton"));
        game.OpenPage("Points");
        Assert.False(game.Shown("FreeVideoButton"));

        // Even reached another way, the video pays nothing for nothing.
        game.Session.GetComponent<GameplayClickHandler>()!.ShowRewardedVideo();
        // The answer is a plain message rather than the question whether to watch, so there is
        // nothing to confirm and the balance stays at 0.
        Assert.Equal(UIController.VideoNotAvailableMessage, game.Text("PopupMessage"));
        Assert.False(game.Shown("TwoButtonPopup"));
        Assert.Equal(0, Controller.GetCurrency());
    }

    [Fact]
    public void APlatformWithTheServicesShowsTheirButtonsAndPaysForAWatchedVideo()
    {
        using var game = new GameScene();
        // The video's result is fixed in advance, so saying yes to the question leads straight to
        // the payment.
        var phone = new RecordingPlatformServices
        {
            features = PlatformFeatures.RewardedVideos | PlatformFeatures.CrossPromotion | PlatformFeatures.Sharing,
            videoResult = RewardedVideoResult.Completed,
        };
        phone.remoteValues[StoreLinks.SocialPageSetting] = "https://example.org/grawlheim";
        phone.remoteValues[StoreLinks.PrivacyPolicySetting] = "https://example.org/privacy";
        game.Service<DeviceServices>().Platform = phone;
        game.EnterGameplay();
        foreach (var name in new[] { "MoreGamesButton", "ShareButton", "LikeUsButton", "PrivacyButton" }) Assert.True(game.Shown(name), name);
        // No store page off the phones' stores, whatever the services say.
        Assert.False(game.Shown("RateButton"));

        game.OpenPage("Points");
        Assert.True(game.Button("FreeVideoButton").Click());
        Assert.Equal(UIController.WatchVideoQuestion, game.Text("TwoButtonPopupMessage"));
        // The click only asks. The balance moves from 0 to 500 after the positive answer.
        Assert.Equal(0, Controller.GetCurrency());
        Assert.True(game.Button("PositiveButton").Click());
        Assert.Equal(500, Controller.GetCurrency());
        Assert.Equal("Video Complete.\nYou earned 500.", game.Text("PopupMessage"));
        // No frame runs and no page is reopened in between, so the payment itself must refresh
        // this text.
        Assert.Equal("500 AP", game.Text("PointsPageText"));
    }
}

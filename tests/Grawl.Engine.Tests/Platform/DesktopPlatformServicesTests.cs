/*
 * Checks which addresses the desktop platform opens and how it answers requests for adverts. The
 * constructor takes the delegate that launches a process, so the tests pass a list's Add and
 * inspect the start information without starting anything.
 */
using System.Diagnostics;
using Grawl.Engine.Platform;

namespace Grawl.Engine.Tests.Platform;

public sealed class DesktopPlatformServicesTests
{
    [Theory]
    [InlineData("https://example.org/grawl?a=1&b=2", "https://example.org/grawl?a=1&b=2")]
    [InlineData("https://example.org/x;rm -rf ~ $(id) `id` | cat", "https://example.org/x;rm%20-rf%20~%20$(id)%20%60id%60%20%7C%20cat")]
    [InlineData("mailto:team@example.org", "mailto:team@example.org")]
    public void AWebAddressIsHandedToTheOpenerAsOneArgument(string address, string expectedArgument)
    {
        var launched = new List<ProcessStartInfo>();
        new DesktopPlatformServices(launched.Add).OpenAddress(address);

        var start = Assert.Single(launched);
        // With UseShellExecute off and a single entry in ArgumentList, characters such as ; and $
        // stay part of one argument. Spaces, backticks and pipes arrive percent-encoded.
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { expectedArgument }, start.ArgumentList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    public void AnythingButAWebOrMailAddressIsNotOpened(string address)
    {
        var launched = new List<ProcessStartInfo>();
        new DesktopPlatformServices(launched.Add).OpenAddress(address);
        // A refused address is dropped without an exception reaching the caller.
        Assert.Empty(launched);
    }

    [Fact]
    public void TheDesktopOffersNoVideoSoNonePaysAndAdvertsAreOnlyCounted()
    {
        var services = new DesktopPlatformServices(_ => { });
        var results = new List<RewardedVideoResult>();
        services.ShowRewardedVideo(results.Add);
        services.ShowInterstitial();
        services.ShowInterstitial();

        Assert.Equal(PlatformFeatures.None, services.Features);
        Assert.False(services.IsRewardedVideoAvailable);
        // The callback has already run when ShowRewardedVideo returns, and exactly once, so a
        // caller waiting for a result gets one here too.
        Assert.Equal(new[] { RewardedVideoResult.NotAvailable }, results);
        Assert.Equal(2, services.InterstitialRequests);
    }
}

/*
 * Follows Controller.Init from an empty store, from a store already in use and with old entries
 * waiting, and checks the values it writes. Platform services are replaced in the advert test, so
 * that the remote settings arrive only when the test lets them.
 */
using Grawl.Engine.Platform;
using Grawl.Game.Progress;

namespace Grawl.Game.Tests.Progress;

public sealed class ControllerStartTests : ProgressFixture
{
    [Fact]
    public void AFreshStoreGetsTheFirstRunValues()
    {
        Controller.Init();

        Assert.Equal(325, Store.GetInt("Sqwedas"));
        Assert.Equal(10, Store.GetInt("Spdddasdsadas"));
        Assert.Equal(10, Store.GetInt("St;sadlwpadoasp"));
        Assert.Equal(70, Store.GetInt("AKldkasldkasldkwlke"));
        foreach (var priceKey in new[] { "Spdasl;dsalksadkl", "St;dsalksadkl", "Sm;dsalksadkl", "AGDLalsk-popo" })
            Assert.Equal(100, Store.GetInt(priceKey));
        Assert.Equal(1f, Store.GetFloat("Music"));
        Assert.Equal(1f, Store.GetFloat("SFX"));
        Assert.Equal(600, Store.GetInt("RVKlasdpqwell;;l;l"));
        Assert.Equal("asdlsdkasdsa", Store.GetString("Frjasdksajdaskjkj"));
        // The starting statistics count as one point each, not zero.
        Assert.Equal(new[] { 1, 1, 1, 1 },
            new[] { Controller.GetStrengthPoints(), Controller.GetSpeedPoints(), Controller.GetStaminaPoints(), Controller.GetAttackPoints() });
    }

    [Fact]
    public void InitRunsOncePerRuntimeAndTheFirstRunOncePerInstallation()
    {
        Controller.Init();
        // 999 differs from the first-run value, so it reveals whether a later Init writes the
        // defaults again.
        Controller.SetStrength(999);
        Controller.Init();
        Assert.Equal(999, Controller.GetStrength());

        // Clearing the flag imitates a new start on the same store: Init runs again but must keep
        // the saved strength.
        Controller.isInitialized = false;
        Controller.Init();
        Assert.Equal(999, Controller.GetStrength());
        Assert.False(Controller.IsFirstRun());
    }

    [Fact]
    public void OldEntriesDoNotPreventAFirstRunAndTheirPricesAreDoubled()
    {
        // The old strength of 445 is ignored in favour of the default 325, whereas the old price
        // of 400 is taken over and doubled to 800. A price with no old entry starts at 100.
        DeliverOldEntries(("Sqwedas_h1", "x$445"), ("Spdasl%3Bdsalksadkl_h2", "x$400"));

        Controller.Init();

        Assert.Equal(325, Store.GetInt("Sqwedas"));
        Assert.Equal(800, Store.GetInt("Spdasl;dsalksadkl"));
        Assert.Equal(100, Store.GetInt("St;dsalksadkl"));
    }

    [Fact]
    public void AdvertsStartWithTheRemoteSettingsOnceTheFetchCompletes()
    {
        var services = new RecordingPlatformServices();
        services.remoteValues[Controller.advertAppIdSetting] = "app-7";
        services.remoteValues[Controller.advertPrioritiesSetting] = "a,b";
        services.remoteValues[Controller.advertsEnabledSetting] = "false";
        // Must be set before Init, which requests the fetch from whichever services are in place.
        Controller.platformServices = services;

        Controller.Init();
        Assert.Empty(services.advertStarts);
        // Completing the fetch by hand proves that adverts wait for it. The text "false" has to
        // arrive as a boolean.
        services.pendingFetch!();

        Assert.Equal(new[] { new AdvertSettings("app-7", "a,b", false) }, services.advertStarts);
    }
}

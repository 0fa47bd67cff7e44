/*
 * Checks the arithmetic behind upgrades, points, currency, levels and magic charges, partly
 * through Controller's return values and partly through the raw store entries. The upgrade test
 * needs Init first, since it builds on the first-run statistics and prices.
 */
using Grawl.Game.Progress;

namespace Grawl.Game.Tests.Progress;

public sealed class ControllerStatisticsTests : ProgressFixture
{
    [Fact]
    public void EachUpgradeRaisesTheStatisticAndDoublesItsPrice()
    {
        Controller.Init();
        for (var i = 0; i < 3; i++) Controller.UpdateStrength();
        Controller.UpdateSpeed();
        Controller.UpdateStamina();
        Controller.UpdateAttack();

        // Three strength upgrades give 325 + 3 × 20 = 385, a price of 100 doubled three times to
        // 800, and 1 + 3 = 4 points.
        Assert.Equal(385, Store.GetInt("Sqwedas"));
        Assert.Equal(800, Store.GetInt("Spdasl;dsalksadkl"));
        Assert.Equal(4, Controller.GetStrengthPoints());
        Assert.Equal((12, 200), (Store.GetInt("Spdddasdsadas"), Store.GetInt("St;dsalksadkl")));
        Assert.Equal((12, 200), (Store.GetInt("St;sadlwpadoasp"), Store.GetInt("Sm;dsalksadkl")));
        Assert.Equal((80, 200), (Store.GetInt("AKldkasldkasldkwlke"), Store.GetInt("AGDLalsk-popo")));
    }

    /// <summary>
    /// Points are (current - start) / increase, truncated towards zero, plus 1, with a cap of 10
    /// but no floor: (5 - 10) / 2 gives -2, so -1 point. An increase of 0 gives 1 point instead of
    /// a division error, and int.MinValue over -1 must reach the cap although the quotient does not
    /// fit an int.
    /// </summary>
    [Theory]
    [InlineData(325, 20, 325, 1)]
    [InlineData(505, 20, 325, 10)]
    [InlineData(525, 20, 325, 10)]
    [InlineData(5, 2, 10, -1)]
    [InlineData(9, 2, 10, 1)]
    [InlineData(80, 0, 70, 1)]
    [InlineData(int.MinValue, -1, 0, 10)]
    public void PointsAreTruncatedStepsFromTheStartCappedAtTen(int current, int increase, int start, int expected) =>
        Assert.Equal(expected, Controller.GetPoints(current, increase, start));

    [Fact]
    public void SpendingMayGoBelowZeroAndOnlyGainsCountInTheTotal()
    {
        Controller.UpdateCurrency(30);
        Controller.UpdateCurrency(-50);

        // The balance is 30 - 50 = -20, while the lifetime total, which sets the level, keeps the
        // 30 earned.
        Assert.Equal(-20, Store.GetInt("Mlksdlasksalklk"));
        Assert.Equal(30, Store.GetInt("Tkasldasjdasj"));
    }

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(2500, 3)]
    public void TheLevelRisesEveryThousandPointsEarned(int total, int level)
    {
        // The level is total / 1000 + 1, so 999 is still level 1 and 2500 is level 3.
        Store.SetInt("Tkasldasjdasj", total);
        Assert.Equal(level, Controller.GetLevel());
    }

    [Fact]
    public void MagicChargesAddWithoutBounds()
    {
        Controller.UpdateFireballs(3);
        Controller.UpdateFireballs(-4);
        Controller.UpdateIceBalls(2);
        Controller.UpdateLightenings(1);
        Controller.UpdateInvincibilites(5);

        // 3 - 4 is stored as -1: charges are not held at zero.
        Assert.Equal(-1, Store.GetInt("FBLksldsklIKLdksaldksaldkasldkaslk"));
        Assert.Equal(2, Store.GetInt("HKLksllIKLdksaldksaldkasldkaslk"));
        Assert.Equal(1, Store.GetInt("LKVKLVBBBIKLdksaldksaldkasldkaslk"));
        Assert.Equal(5, Store.GetInt("IKLdksaldksaldkasldkaslk"));
    }
}

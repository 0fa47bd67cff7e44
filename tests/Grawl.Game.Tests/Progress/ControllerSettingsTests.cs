/*
 * Checks the settings and records that Controller keeps in the preference store: what is written
 * under which key, and what is read back when the stored value is missing, out of range or
 * malformed. Many tests go around Controller on one side, writing or reading the store directly,
 * so the key names and stored forms are themselves under test. Changing one would lose what
 * players have already saved.
 */
using System.Numerics;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Progress;

public sealed class ControllerSettingsTests : ProgressFixture
{
    [Fact]
    public void RotatingIndicesComeBackToZero()
    {
        // These getters return the current index and then advance it, so the first result is 0.
        Assert.Equal(new[] { 0, 1, 2, 0 }, Repeat(4, Controller.GetAttackClipIndex));
        Assert.Equal(new[] { 0, 1, 2, 0 }, Repeat(4, () => Controller.GetWiseIndex(3)));
        Assert.Equal(new[] { 0, 1, 0 }, Repeat(3, () => Controller.GetStartClipIndex(2)));
        // Here the value is advanced before it is read, so the cycle of four starts at 1.
        Assert.Equal(new[] { 1, 2, 3, 0 }, Repeat(4, () =>
        {
            Controller.SetDayTimeValue();
            return Controller.GetDayTimeValue();
        }));
        // The calls with length 3 left an index behind; it is cleared so that the cycle of length
        // 1 starts afresh and stays at 0.
        Store.DeleteKey("WMKSDaspdoa-0-0-");
        Assert.Equal(new[] { 0, 0, 0 }, Repeat(3, () => Controller.GetWiseIndex(1)));
        Assert.Equal(0, Store.GetInt("WMKSDaspdoa-0-0-"));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.01f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void AStoredRenderScaleIsReadWithinRange(float stored, float read)
    {
        // With nothing stored yet the scale reads as full.
        Assert.Equal(1f, Controller.GetRenderScale());
        // Written straight to the store, so the limits must be applied on reading. NaN needs care
        // because it compares false with both bounds and would slip through a plain clamp.
        Store.SetFloat("DeskRenderScale", stored);
        Assert.Equal(read, Controller.GetRenderScale());
    }

    [Theory]
    [InlineData(Quality.kQualityHigh, 0, 50f, 0)]
    [InlineData(Quality.kQualityMedium, 1, 25f, 1)]
    [InlineData(Quality.kQualityLow, 2, 0f, 2)]
    [InlineData((Quality)5, 0, 50f, -1)]
    [InlineData((Quality)(-1), 0, 50f, -1)]
    public void QualitySetsTexturesAndShadowsAndStoresMinusOneWhenUnknown(Quality quality, int reduction, float shadowDistance, int stored)
    {
        Controller.SetQuality(quality);

        Assert.Equal(reduction, Runtime.Quality.TextureReduction);
        Assert.Equal(shadowDistance, Runtime.Quality.ShadowDistance);
        Assert.Equal(stored, Store.GetInt("qkla-2eowpq"));
        // An unknown value is stored as -1 yet behaves as high quality, both in the settings
        // applied and when read back.
        Assert.Equal(stored < 0 ? Quality.kQualityHigh : quality, Controller.GetQuality());
    }

    [Fact]
    public void AnUnknownStoredQualityReadsAsHigh()
    {
        Store.SetInt("qkla-2eowpq", 3);
        Assert.Equal(Quality.kQualityHigh, Controller.GetQuality());
    }

    [Fact]
    public void VolumesAreFloatsSavedAtOnce()
    {
        Controller.SetMusicValue(0.756f);
        Controller.SetSFXValue(0.25f);

        // Read from the store with no separate save call, and without rounding.
        Assert.Equal(0.756f, Store.GetFloat("Music"));
        Assert.Equal(0.25f, Controller.GetSFXValue());
    }

    [Fact]
    public void TheDeathPositionIsStoredAsBase64FloatsAndMalformedTextReadsZero()
    {
        Controller.SetDeathPosition(new Vector3(1.5f, -2f, 300.25f));
        // The exact text is compared so that positions saved earlier remain readable.
        Assert.Equal("AAAAwD8AAADAACCWQw==", Store.GetString("deathPosKey"));
        Assert.Equal(new Vector3(1.5f, -2f, 300.25f), Controller.GetDeathPosition());

        // Covers empty text, characters outside Base64, a text too short, one with a changed
        // beginning and one too long. Each must give zero instead of throwing.
        foreach (var malformed in new[] { "", "not base64!", "AAAAwD8AAADA", "AQAAwD8AAADAACCWQw==", "AAAAwD8AAADAACCWQwAAAAAA" })
        {
            Store.SetString("deathPosKey", malformed);
            Assert.Equal(Vector3.Zero, Controller.GetDeathPosition());
        }
    }

    [Fact]
    public void RecordsKeepTheirStoredValues()
    {
        Controller.SetPlayerAttackType();
        Assert.Equal(1, Store.GetInt("PAalsdkasldjsa"));
        // The setter takes no argument and toggles: the first call stores 1, the second returns to
        // 0.
        Controller.SetPlayerAttackType();
        Assert.Equal(0, Controller.GetPlayerAttackType());

        Controller.UpdateRestartCount();
        Controller.UpdateRestartCount();
        Assert.Equal(2, Store.GetInt("RSdkasldlPKaldlwl;llk"));

        Controller.SetUnlockBoss(EnemyBossType.kBossSpider);
        Assert.Equal(1, Store.GetInt("UBKLkald0e021"));

        Controller.UpdateRewardVideoValue();
        Assert.Equal(600, Store.GetInt("RVKlasdpqwell;;l;l"));
        // The value read differs from the 600 stored by the same update, so the key and the getter
        // must not be treated as interchangeable.
        Assert.Equal(500, Controller.GetRewardVideoValue());

        Controller.SetUserName("Rex");
        Assert.Equal("Rex", Store.GetString("NKJDkasdoasidqwowioi"));
        Controller.SetBackgroundMusicIndex(2);
        Assert.Equal(2, Store.GetInt("backgounrMusicIndexKey"));
    }

    /// <summary>
    /// The minor parts are dropped, 10.3 guards against reading a single digit, and text without an
    /// iOS version gives -1.
    /// </summary>
    [Theory]
    [InlineData("iPhone OS 6.1.3", 6f)]
    [InlineData("iPhone OS 10.3", 10f)]
    [InlineData("Linux 6.8.0 #1 SMP", -1f)]
    [InlineData("", -1f)]
    public void TheIosVersionIsTheMajorNumber(string description, float expected) =>
        Assert.Equal(expected, Controller.ParseiOSVersion(description));

    /// <summary>
    /// ToArray makes the calls at once and exactly once each; a lazy sequence would advance the
    /// stored indices again whenever it was enumerated.
    /// </summary>
    private static int[] Repeat(int times, Func<int> call) => Enumerable.Range(0, times).Select(_ => call()).ToArray();
}

/*
 * Checks the preference layer that reads integers from the current store and falls back on entries
 * delivered from an older installation. A key missing from the store is encoded and looked for
 * inside the old keys; the number found in the old text is then moved into the store, which
 * answers from then on. The tests deliver old entries in the Android or iOS form, read through
 * ZorPlayerPrefs and compare with the fixture's in-memory Store. Others cover disk writes, the
 * surviving instance and the old string hashes.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Storage;
using Grawl.Game.Progress;

namespace Grawl.Game.Tests.Progress;

public sealed class ZorPlayerPrefsTests : ProgressFixture
{
    [Fact]
    public void AKeyNeitherStoredNorOldReadsZeroAndWritesNothing()
    {
        DeliverOldEntries(("Other%3Bkey", "x$4"));

        Assert.Equal(0, ZorPlayerPrefs.GetInt("Sqwedas"));
        Assert.False(Store.HasKey("Sqwedas"));
    }

    [Fact]
    public void AnOldIntegerMovesToItsCurrentKeyOnFirstRead()
    {
        // The current key encodes to St%3Bsadlwpadoasp, which this old key contains. Its value
        // int%2412 decodes to int$12, giving 12. The 99 stored under the old key is not used, and
        // that entry is removed by the move.
        const string oldKey = "St%3Bsadlwpadoasp_h9371";
        DeliverOldEntries(("Unrelated", "x$1"), (oldKey, "int%2412"));
        Store.SetInt(oldKey, 99);

        Assert.Equal(12, ZorPlayerPrefs.GetInt("St;sadlwpadoasp"));
        Assert.Equal(12, Store.GetInt("St;sadlwpadoasp"));
        Assert.False(Store.HasKey(oldKey));

        // From now on the store answers, whatever the old entries say.
        DeliverOldEntries((oldKey, "int$50"));
        Assert.Equal(12, ZorPlayerPrefs.GetInt("St;sadlwpadoasp"));
        Assert.Equal(12, ZorPlayerPrefs.GetLong("St;sadlwpadoasp"));
    }

    [Fact]
    public void AnOldKeyEqualToTheCurrentKeyKeepsTheMigratedValue()
    {
        DeliverOldEntries(("Sqwedas", "x$345"));

        // Here the old key and the current key are the same, so deleting the old key after writing
        // the new one would lose the 345.
        Assert.Equal(345, ZorPlayerPrefs.GetInt("Sqwedas"));
        Assert.Equal(345, Store.GetInt("Sqwedas"));
    }

    [Fact]
    public void TheFirstOldKeyInDeliveryOrderThatContainsTheKeyWins()
    {
        // The wanted key ends in -0-1 and is also contained in the one ending in -0-12. Delivery
        // order decides, so the exact match in second place loses. The lower-case lookup finds
        // nothing because the search respects case.
        DeliverOldEntries(("TKldkaskdlskeowqpop-0-12", "x$5"), ("TKldkaskdlskeowqpop-0-1", "x$7"));

        Assert.Equal("TKldkaskdlskeowqpop-0-12", ZorPlayerPrefs.GetOldIntKey("TKldkaskdlskeowqpop-0-1"));
        Assert.Equal("", ZorPlayerPrefs.GetOldIntKey("tkldkaskdlskeowqpop-0-1"));
    }

    [Fact]
    public void KeysAreEncodedOnlyInTheirSemicolonsAtSignsAndHashes()
    {
        // A percent sign is left alone, so %24 already in a key passes through unchanged and is
        // not encoded twice.
        Assert.Equal("a%3Bb%40c%23d%24e%f", ZorPlayerPrefs.GetUnicodeParsedKey("a;b@c#d%24e%f"));
        Assert.Equal("BKDLKas2oepweqwe%40%40!%23%40!%23_kBossAnt", ZorPlayerPrefs.GetUnicodeParsedKey("BKDLKas2oepweqwe@@!#@!#_kBossAnt"));
    }

    /// <summary>
    /// %24 counts as a dollar, and the number is the piece between the first dollar and the next
    /// one or the end. Thus a$-12$9 gives -12, while %24%2430 becomes $$30, whose piece is empty,
    /// and gives 0. Spaces and a sign are accepted; trailing letters, a missing dollar, null or a
    /// number too large for an int give 0.
    /// </summary>
    [Theory]
    [InlineData("x%247", 7)]
    [InlineData("x$7", 7)]
    [InlineData("a$-12$9", -12)]
    [InlineData("a$ +42 ", 42)]
    [InlineData("%24%2430", 0)]
    [InlineData("7", 0)]
    [InlineData("a$", 0)]
    [InlineData("a$4x", 0)]
    [InlineData("a$99999999999", 0)]
    [InlineData(null, 0)]
    public void OldValueTextsReadTheNumberAfterTheFirstDollar(string? text, int expected) =>
        Assert.Equal(expected, ZorPlayerPrefs.GetOldValue(text));

    [Fact]
    public void LongsKeepOnlyTheirLow32Bits()
    {
        // 4294967301 is 2^32 + 5, so 5 is left. For -1 the low 32 bits are all ones, which read
        // back with their sign as -1.
        ZorPlayerPrefs.SetLong("long", 4294967301L);
        Assert.Equal(5L, ZorPlayerPrefs.GetLong("long"));
        ZorPlayerPrefs.SetLong("long", -1L);
        Assert.Equal(-1L, ZorPlayerPrefs.GetLong("long"));
    }

    [Fact]
    public void ContainsKeyLooksAtTheOldEntriesOnly()
    {
        // The key asked for is encoded first: ;key@ becomes %3Bkey%40, which lies inside this old
        // key.
        DeliverOldEntries(("prefix%3Bkey%40x", "v$1"));
        ZorPlayerPrefs.SetInt("stored", 1);

        Assert.True(ZorPlayerPrefs.ContainsKey(";key@"));
        Assert.False(ZorPlayerPrefs.ContainsKey("stored"));
    }

    /// <summary>
    /// Keys stand before the caret and values after it, both split at tildes and paired by
    /// position. A key without a value is dropped, and a repeated key keeps its first value.
    /// Without exactly one caret the response is rejected, and the entry delivered beforehand
    /// stays.
    /// </summary>
    public static TheoryData<string?, string[]> IosResponses => new()
    {
        { "a~b^1", new[] { "a=1" } },
        { "a~b^1~2", new[] { "a=1", "b=2" } },
        { "a~a^1~2", new[] { "a=1" } },
        { "k^", new[] { "k=" } },
        { "a^1^2", new[] { "before=0" } },
        { "no separator", new[] { "before=0" } },
        { "", new[] { "before=0" } },
        { null, new[] { "before=0" } },
    };

    [Theory]
    [MemberData(nameof(IosResponses))]
    public void AnIosResponseReplacesTheOldEntriesAndAlwaysRunsTheCompletion(string? response, string[] expected)
    {
        DeliverOldEntries(("before", "0"));
        var completions = 0;
        ZorPlayerPrefs.Callback = () => completions++;

        ZorPlayerPrefs.FetchediOSPrefs(response);

        Assert.Equal(expected, ZorPlayerPrefs.oldEntries.Select(e => $"{e.Key}={e.Value}"));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnAndroidDeliveryKeepsItsOrderSkipsKeysWithoutValuesAndRunsTheCompletion()
    {
        var completions = 0;
        ZorPlayerPrefs.Callback = () => completions++;

        // The keys are deliberately unsorted, so z before a proves delivery order; m has no value
        // at its position and is left out.
        new ZorPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(new[] { "z", "a", "m" }, new[] { "1", "2" });

        Assert.Equal(new[] { "z", "a" }, ZorPlayerPrefs.oldEntries.Keys);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void OnTheDesktopUpgradePrefsCompletesAtOnceWithOneSurvivingInstanceThatCleansUpAfterItself()
    {
        var runtime = GrawlServices.AddTo(new GameRuntime());
        ZorPlayerPrefs.sharedInstance = null;
        var completions = 0;

        ZorPlayerPrefs.UpgradePrefs(runtime, () => completions++);
        var instance = ZorPlayerPrefs.sharedInstance;
        // The second call runs its completion as well but keeps the first instance, so repeated
        // upgrades do not pile up objects.
        ZorPlayerPrefs.UpgradePrefs(runtime, () => completions++);

        Assert.Equal(2, completions);
        Assert.Empty(ZorPlayerPrefs.oldEntries);
        Assert.NotNull(instance);
        Assert.Same(instance, ZorPlayerPrefs.sharedInstance);
        Assert.Equal("ZorPlayerPrefs", instance.Name);
        Assert.True(instance.GameObject.SurvivesSceneLoad);

        // Destroying the component must also destroy its GameObject and clear the shared
        // reference; both are checked after a frame has been stepped.
        runtime.Destroy(instance);
        new HeadlessHost(runtime).Frame();
        Assert.Null(ZorPlayerPrefs.sharedInstance);
        Assert.True(instance.GameObject.IsDestroyed);
    }

    [Fact]
    public void EveryWriteIsOnDiskBeforeItReturnsAndResetClearsTheStore()
    {
        // The folder is only named here, not created, so opening or writing the store has to
        // create it.
        var folder = Path.Combine(Path.GetTempPath(), "grawl-tests-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, PreferenceStore.DefaultFileName);
        try
        {
            using (ZorPlayerPrefs.Store = PreferenceStore.Open(path))
            {
                ZorPlayerPrefs.SetInt("Sqwedas", 345);
                ZorPlayerPrefs.SetString("NKJDkasdoasidqwowioi", "Rex");
                // A second store reads the file while the first is still open, so the values
                // cannot come from a save made on disposal.
                using (var other = PreferenceStore.Open(path))
                {
                    Assert.Equal(345, other.GetInt("Sqwedas"));
                    Assert.Equal("Rex", other.GetString("NKJDkasdoasidqwowioi"));
                }

                ZorPlayerPrefs.Reset();
                using var afterReset = PreferenceStore.Open(path);
                Assert.Equal(0, afterReset.Count);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void OldHashesAreTheLegacyStringHashesExceptTheNegatedSuperBossOne()
    {
        foreach (var text in new[] { "FLKasdpwpwoeop", "fDDLKSalsdalsk", "ECLdklasdklakalsdklasdkasldkl", "BKDLKas2oepweqwe@@!#@!#_kBossPlantMonster" })
            Assert.Equal(LegacyHash(text), text.GetOldHashCode());
        const string superBoss = "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_kBossPlantMonster";
        Assert.Equal(unchecked(-LegacyHash(superBoss)), superBoss.GetOldHashCode());
        // This text shares its beginning with a recognised one but has another ending, and gives 0
        // instead of a computed hash.
        Assert.Equal(0, "BKDLKas2oepweqwe@@!#@!#_kBossSpider".GetOldHashCode());
    }

    private static int LegacyHash(string text)
    {
        // Each step multiplies by 31 and adds the character, so "ab" gives 97 * 31 + 98 = 3105.
        // Overflow must wrap, as long texts exceed an int.
        var h = 0;
        foreach (var c in text) h = unchecked(h * 31 + c);
        return h;
    }
}

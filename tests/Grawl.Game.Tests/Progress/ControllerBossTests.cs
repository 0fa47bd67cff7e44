/*
 * Covers how Controller records defeated bosses, super bosses and clans and found family members,
 * and what follows once a set is complete. Some tests first deliver entries in the old key format
 * and check that a query migrates them to the current key. Others make kills in a chosen order and
 * watch the returned flags, the store and a recording announcer, which stands for the session.
 * With no announcer set, the won moment stays pending until it is queried.
 */
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Progress;

public sealed class ControllerBossTests : ProgressFixture
{
    /// <summary>
    /// One list takes the calls of all three methods, so a test can check their order across
    /// methods as well as their texts.
    /// </summary>
    private sealed class RecordingAnnouncer : IProgressAnnouncer
    {
        public readonly List<string> shown = new();
        public void PlayAllBossesDefeatSound() => shown.Add("sound");
        public void ShowTipText(string text, float delay) => shown.Add($"{text} ({delay})");
        public void ShowGameWonAlert() => shown.Add("won");
    }

    /// <summary>
    /// The bosses the win conditions wait for. The eagle has to stay last, because one test kills
    /// all but the final element and then kills the eagle by name.
    /// </summary>
    private static readonly EnemyBossType[] requiredBosses =
    {
        EnemyBossType.kBossSpider, EnemyBossType.kBossPlantMonster, EnemyBossType.kBossBee, EnemyBossType.kBossDragonFly,
        EnemyBossType.kBossScorpion, EnemyBossType.kBossAnt, EnemyBossType.kBossEagle,
    };

    [Fact]
    public void AFirstQueryWithNoOldEntriesRecordsNotDefeated()
    {
        // The query itself writes: a missing entry is stored as 0, so HasKey turns true although
        // nothing was killed.
        Assert.False(Controller.IsBossKilled(EnemyBossType.kBossSpider));
        Assert.True(Store.HasKey("BKDLKas2oepweqwe@@!#@!#_kBossSpider"));
        Assert.Equal(0, Store.GetInt("BKDLKas2oepweqwe@@!#@!#_kBossSpider"));
    }

    /// <summary>
    /// Old keys hold the encoded form of the current key (@ as %40, # as %23) followed by a number,
    /// and may carry a further suffix such as _h5. The lookup has to accept both endings.
    /// </summary>
    public static TheoryData<string, EnemyBossType, string> OldBossEntries => new()
    {
        { "boss", EnemyBossType.kBossPlantMonster, "BKDLKas2oepweqwe%40%40!%23%40!%23_kBossPlantMonster2072551467_h5" },
        { "boss", EnemyBossType.kBossSpider, "BKDLKas2oepweqwe%40%40!%23%40!%23_kBossSpider0" },
        { "super boss", EnemyBossType.kBossPlantMonster, "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_kBossPlantMonster1385465974" },
        { "super boss", EnemyBossType.kBossAnt, "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_kBossAnt0" },
    };

    [Theory]
    [MemberData(nameof(OldBossEntries))]
    public void AnOldEntryOfABossMigratesAsDefeatedWhateverItsValue(string kind, EnemyBossType type, string oldKey)
    {
        // The value text reads as 0, yet the boss must count as defeated: for bosses the presence
        // of an old entry decides, and -1 is what gets stored.
        DeliverOldEntries((oldKey, "x$0"));
        var isKilled = kind == "boss" ? (Func<EnemyBossType, bool>)Controller.IsBossKilled : Controller.IsSuperBossKilled;
        var key = (kind == "boss" ? "BKDLKas2oepweqwe@@!#@!#_" : "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_") + type;

        Assert.True(isKilled(type));
        Assert.Equal(-1, Store.GetInt(key));
        Assert.False(isKilled(EnemyBossType.kBossBee));
    }

    public static TheoryData<string, Func<int, bool>, string, string> OldNumberedEntries => new()
    {
        { "found", Controller.IsFamilyMemberUnlocked, "FLKasdpwpwoeop3", "FLKasdpwpwoeop-126875838233" },
        { "killed", Controller.IsFamilyMemberKilled, "fDDLKSalsdalsk3", "fDDLKSalsdalsk-128631371533" },
        { "clan", Controller.IsEnemyClanKilled, "ECLdklasdklakalsdklasdkasldkl3", "ECLdklasdklakalsdklasdkasldkl116852931933" },
    };

    [Theory]
    [MemberData(nameof(OldNumberedEntries))]
    public void AnOldNumberedFlagCopiesItsValueToTheCurrentKey(string kind, Func<int, bool> isSet, string key, string legacyKey)
    {
        // Unlike the boss entries, the number in the text matters here: -1 is copied both to the
        // current key and to the legacy key without its _h77 suffix.
        DeliverOldEntries((legacyKey + "_h77", "x$-1"));

        Assert.True(isSet(3), kind);
        Assert.Equal(-1, Store.GetInt(key));
        Assert.Equal(-1, Store.GetInt(legacyKey));
        Assert.False(isSet(4));
        // The only 3 in each key is its last character, so the replacement yields the key of
        // number 4, which the old entry must not have set.
        Assert.Equal(0, Store.GetInt(key.Replace('3', '4')));
    }

    [Fact]
    public void RhinoBeetleAndButterflyAreNeverRequired()
    {
        // The range leaves out the eagle, so six of the seven required bosses fall and the set is
        // still incomplete.
        foreach (var boss in requiredBosses[..^1]) Controller.KillBoss(boss);
        Assert.False(Controller.AreAllBossesDefeated());

        Assert.True(Controller.KillBoss(EnemyBossType.kBossEagle));
        // Defeating the bosses is not enough for super bosses to appear; the four enemy clans must
        // be gone as well.
        Assert.False(Controller.CanShowSuperBosses());
        for (var clan = 1; clan <= 4; clan++) Controller.KillEnemyClan(clan);
        Assert.True(Controller.CanShowSuperBosses());
    }

    [Fact]
    public void AllMatesAreFoundWhenMembersOneToSixAre()
    {
        // The return value tells whether the whole set is now found, so it turns true only with
        // the sixth member.
        for (var member = 1; member <= 5; member++) Assert.False(Controller.UnlockFamilyMember(member));
        Assert.True(Controller.UnlockFamilyMember(6));
    }

    [Fact]
    public void TheGameIsWonOnceWhenEverythingIsDefeatedAndTheSessionIsTold()
    {
        var announcer = new RecordingAnnouncer();
        Controller.announcer = announcer;
        for (var clan = 1; clan <= 4; clan++) Controller.KillEnemyClan(clan);
        foreach (var boss in requiredBosses) Controller.KillBoss(boss);
        Assert.Equal(new[] { "sound", "All Bosses have been Defeated! (3)" }, announcer.shown);
        // Clearing separates the two phases, so the next assertion sees only what the super boss
        // kills announce.
        announcer.shown.Clear();

        foreach (var boss in requiredBosses) Controller.KillSuperBoss(boss);

        Assert.Equal(new[] { "sound", "All Super Bosses have been Defeated! (3)", "won" }, announcer.shown);
        // Telling the session uses up the won moment: the marker 123 is stored and a later
        // IsGameWon answers false.
        Assert.Equal(123, Store.GetInt("GEWLEKW"));
        Assert.False(Controller.IsGameWon());
    }

    [Fact]
    public void WithoutASessionNothingIsAnnouncedAndTheWonMomentWaits()
    {
        for (var clan = 1; clan <= 4; clan++) Controller.KillEnemyClan(clan);
        foreach (var boss in requiredBosses)
        {
            Controller.KillBoss(boss);
            Controller.KillSuperBoss(boss);
        }

        Assert.False(Store.HasKey("GEWLEKW"));
        // The first query returns the waiting moment and consumes it, so the second one answers
        // false.
        Assert.True(Controller.IsGameWon());
        Assert.False(Controller.IsGameWon());
    }

    [Fact]
    public void ResetAllBossesClearsEveryBossSuperBossAndClan()
    {
        // An old entry alone would make the bee count as defeated on its next query, so the reset
        // must also keep this entry from being migrated again.
        DeliverOldEntries(("BKDLKas2oepweqwe%40%40!%23%40!%23_kBossBee0", "x$1"));
        for (var clan = 1; clan <= 4; clan++) Controller.KillEnemyClan(clan);
        // Walks the whole enum rather than requiredBosses, so bosses that no win condition needs
        // are reset and checked too.
        foreach (var boss in Enum.GetValues<EnemyBossType>())
        {
            Controller.KillBoss(boss);
            Controller.KillSuperBoss(boss);
        }

        Controller.ResetAllBosses();

        foreach (var boss in Enum.GetValues<EnemyBossType>())
        {
            Assert.False(Controller.IsBossKilled(boss));
            Assert.False(Controller.IsSuperBossKilled(boss));
        }
        for (var clan = 1; clan <= 4; clan++) Assert.False(Controller.IsEnemyClanKilled(clan));
    }
}

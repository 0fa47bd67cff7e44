/*
 * Pins the storage keys and marker numbers behind Controller's yes-or-no progress flags, along
 * with the items that are free and the selected indices. Each FlagCase pairs a setter with its
 * query, and one theory runs them all through the same cycle of unset, set and stored. The keys
 * and markers are written out as literals because saved games depend on them: a changed key or
 * number would lose the player's progress.
 */
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Progress;

public sealed class ControllerFlagTests : ProgressFixture
{
    /// <summary>
    /// Set and IsSet are delegates, so building a case does not touch the store. They run inside
    /// the test, after the fixture has made its runtime and store current.
    /// </summary>
    public sealed record FlagCase(string Name, Action Set, Func<bool> IsSet, string Key, int Marker)
    {
        /// <summary>
        /// Shows the short name in test results instead of the record's full property list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Item keys end in the enum's number, boss keys in the enum's name. A family friend and a
    /// found member share a prefix and differ by the underscore. The mini task is set as (1, 12)
    /// and queried as (11, 2) on purpose: the two numbers are joined without a separator, so both
    /// pairs give 112 and share one key.
    /// </summary>
    public static TheoryData<FlagCase> Flags => new()
    {
        new("key", () => Controller.UnlockKey(KeyType.kBlue), () => Controller.IsKeyUnlocked(KeyType.kBlue), "keyKey_2", 1212),
        new("chest", () => Controller.UnlockChest(ChestType.kWood), () => Controller.IsChestUnlocked(ChestType.kWood), "chestKey_2", 1212),
        new("book", () => Controller.UnlockBook(BookType.kGreen), () => Controller.IsBookUnlocked(BookType.kGreen), "BKlfkslkdapodpoeqpwewoi_3", 1212),
        new("gem", () => Controller.UnlockGem(GemType.kPink), () => Controller.IsGemUnlocked(GemType.kPink), "gemKey_2", 1212),
        new("potion", () => Controller.UnlockPotion(PotionType.kRed), () => Controller.IsPotionUnlocked(PotionType.kRed), "potionKey_0", 1212),
        new("other magic item", () => Controller.UnlockOtherMagicItem(OtherMagicItemType.kFeatherGreen), () => Controller.IsOtherMagicItemUnlocked(OtherMagicItemType.kFeatherGreen), "otherMagicItemKey_3", 1212),
        new("magic", () => Controller.CraftMagic(MagicType.kInvincibility), () => Controller.IsMagicCrafted(MagicType.kInvincibility), "magicKey_3", 1212),
        new("tattoo crafted", () => Controller.CraftTatoo(4), () => Controller.IsTatooCrafted(4), "tatooCraftKey_4", 1212),
        new("family friend", () => Controller.MakeFamilyFriend(2), () => Controller.IsFamilyFriend(2), "FLKasdpwpwoeop_2", 1212),
        new("family member found", () => Controller.UnlockFamilyMember(3), () => Controller.IsFamilyMemberUnlocked(3), "FLKasdpwpwoeop3", -1),
        new("family member killed", () => Controller.KillFamilyMember(3), () => Controller.IsFamilyMemberKilled(3), "fDDLKSalsdalsk3", -1),
        new("enemy clan", () => Controller.KillEnemyClan(2), () => Controller.IsEnemyClanKilled(2), "ECLdklasdklakalsdklasdkasldkl2", -1),
        new("boss", () => Controller.KillBoss(EnemyBossType.kBossSpider), () => Controller.IsBossKilled(EnemyBossType.kBossSpider), "BKDLKas2oepweqwe@@!#@!#_kBossSpider", -1),
        new("super boss", () => Controller.KillSuperBoss(EnemyBossType.kBossEagle), () => Controller.IsSuperBossKilled(EnemyBossType.kBossEagle), "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_kBossEagle", -1),
        new("task", () => Controller.CompleteTask(7), () => Controller.IsTaskCompleted(7), "TKldkaskdlskeowqpop-0-7", 1234),
        new("mini task", () => Controller.CompleteMiniTask(1, 12), () => Controller.IsMiniTaskCompleted(11, 2), "MTKldkaskdlskeowqpop-0-112", 1234),
        new("spawn point", () => Controller.UnlockSpawnPoint(-3), () => Controller.IsSpawnPointUnlocked(-3), "spawnPointKey_-3", 1212),
        new("texture", () => Controller.PurchaseTexture(1, 3), () => Controller.IsTexturePurchased(1, 3), "tuskdlasdklsa_1_3", 1212),
        new("tattoo", () => Controller.PurchaseTatoo(2, 1), () => Controller.IsTatooPurchased(2, 1), "tatooIndexKey_2_1", 1212),
        new("call sound", () => Controller.PurchaseCallSound(2), () => Controller.IsCallSoundPurchased(2), "cSldksalksdalk_2", 1212),
        new("cub born", Controller.CubBorned, Controller.IsCubBorned, "cubBornKey", 1212),
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void AFlagIsStoredUnderItsKeyWithItsMarker(FlagCase flag)
    {
        // For some flags this first query can itself store a 0, as it does for bosses, so Set must
        // also work over an existing entry.
        Assert.False(flag.IsSet());
        flag.Set();

        Assert.True(flag.IsSet());
        Assert.Equal(flag.Marker, Store.GetInt(flag.Key));
    }

    [Fact]
    public void TheFirstTexturesTattooAndCallSoundAreFree()
    {
        // Nothing has been bought for character 4, so these answers come from the index alone:
        // textures 0 and 1, tattoo 0 and call sound 0 count as purchased without an entry.
        Assert.True(Controller.IsTexturePurchased(4, 0));
        Assert.True(Controller.IsTexturePurchased(4, 1));
        Assert.False(Controller.IsTexturePurchased(4, 2));
        Assert.True(Controller.IsTatooPurchased(4, 0));
        Assert.False(Controller.IsTatooPurchased(4, 1));
        Assert.True(Controller.IsCallSoundPurchased(0));
        Assert.False(Controller.IsCallSoundPurchased(1));
    }

    [Fact]
    public void SelectionsAreStoredPerCharacter()
    {
        // Selecting does not require a purchase: texture 3 is stored although it was never bought.
        Controller.SetTextureIndex(0, 3);
        Controller.SetTatooIndex(2, 5);
        Controller.SetCallSoundIndex(1);

        Assert.Equal(3, Store.GetInt("tuskdlasdklsa_0"));
        Assert.Equal(5, Store.GetInt("tatooIndexKey_2"));
        // The call sound has one key with no character number, unlike textures and tattoos.
        Assert.Equal(1, Store.GetInt("cSldksalksdalk"));
        // Character 2 has a tattoo selection but no texture selection, so the texture index falls
        // back to 0.
        Assert.Equal(0, Controller.GetTextureIndex(2));
    }
}

/*
 * Stores what the player has collected, crafted, completed and bought, as numbers under keys built
 * from a prefix and an item number. Setting a flag writes a nonzero marker through SetValue, and
 * the matching query goes through IsSet, so repeating an unlock changes nothing. Skins, tattoos
 * and call sounds keep two kinds of entry: the chosen index and a separate purchase flag for an
 * index. Choosing does not check for a purchase, and purchasing neither selects the item nor
 * touches currency here.
 */
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Progress;

/// <summary>Collectibles, crafting, quests, spawn points and customisation: flags with marker values.</summary>
public static partial class Controller
{
    /// <summary>
    /// These keys use the enum's number, unlike the boss keys, which use its name. Reordering or
    /// renumbering the enum members would attach saved flags to different items.
    /// </summary>
    public static void UnlockKey(KeyType type) => SetValue(Key(keyKey, (int)type), itemMarker);
    public static void UnlockChest(ChestType type) => SetValue(Key(chestKey, (int)type), itemMarker);
    public static void UnlockBook(BookType type) => SetValue(Key(bookKey, (int)type), itemMarker);
    public static void UnlockGem(GemType type) => SetValue(Key(gemKey, (int)type), itemMarker);
    public static void UnlockPotion(PotionType type) => SetValue(Key(potionKey, (int)type), itemMarker);
    public static void UnlockOtherMagicItem(OtherMagicItemType type) => SetValue(Key(otherMagicItemKey, (int)type), itemMarker);

    public static bool IsKeyUnlocked(KeyType type) => IsSet(Key(keyKey, (int)type));
    public static bool IsChestUnlocked(ChestType type) => IsSet(Key(chestKey, (int)type));
    public static bool IsBookUnlocked(BookType type) => IsSet(Key(bookKey, (int)type));
    public static bool IsGemUnlocked(GemType type) => IsSet(Key(gemKey, (int)type));
    public static bool IsPotionUnlocked(PotionType type) => IsSet(Key(potionKey, (int)type));
    public static bool IsOtherMagicItemUnlocked(OtherMagicItemType type) => IsSet(Key(otherMagicItemKey, (int)type));

    public static void CraftMagic(MagicType type) => SetValue(Key(magicKey, (int)type), itemMarker);
    public static bool IsMagicCrafted(MagicType type) => IsSet(Key(magicKey, (int)type));
    /// <summary>
    /// Crafted tattoos have their own prefix, so crafting one does not mark it purchased under
    /// tatooIndexKey, nor the reverse.
    /// </summary>
    public static void CraftTatoo(int num) => SetValue(Key(tatooCraftKey, num), itemMarker);
    public static bool IsTatooCrafted(int num) => IsSet(Key(tatooCraftKey, num));

    /// <summary>
    /// Quests use a different marker from items, but IsSet treats the two alike.
    /// </summary>
    public static void CompleteTask(int taskNumber) => SetValue(Key(taskKey, taskNumber), questMarker);
    public static bool IsTaskCompleted(int taskNumber) => IsSet(Key(taskKey, taskNumber));

    // No separator between the numbers: task 1 mini-quest 12 and task 11 mini-quest 2 share a key.
    public static void CompleteMiniTask(int taskNumber, int miniTaskNumber) => SetValue(Key(miniTaskKey, taskNumber, "", miniTaskNumber), questMarker);
    public static bool IsMiniTaskCompleted(int taskNumber, int miniTaskNumber) => IsSet(Key(miniTaskKey, taskNumber, "", miniTaskNumber));

    public static void UnlockSpawnPoint(int number) => SetValue(Key(spawnPointKey, number), itemMarker);
    public static bool IsSpawnPointUnlocked(int number) => IsSet(Key(spawnPointKey, number));

    /// <summary>
    /// The choice and the purchases share a prefix. For member 3 wearing texture 5, the choice is
    /// the value 5 under the prefix plus "3", and the purchase is a marker under the prefix plus
    /// "3_5".
    /// </summary>
    public static int GetTextureIndex(int familyIndex) => GetValue(Key(textureIndexKey, familyIndex));
    public static void SetTextureIndex(int familyIndex, int textureIndex) => SetValue(Key(textureIndexKey, familyIndex), textureIndex);
    /// <summary>Whether a skin was ever chosen for that family member; until then it wears its own colouring.</summary>
    public static bool HasTextureIndex(int familyIndex) => ZorPlayerPrefs.Store.HasKey(Key(textureIndexKey, familyIndex));

    /// <summary>Textures 0 and 1 are free.</summary>
    public static bool IsTexturePurchased(int characterIndex, int textureIndex) =>
        textureIndex < 2 || IsSet(Key(textureIndexKey, characterIndex, "_", textureIndex));

    /// <summary>
    /// Textures 0 and 1 need no such entry, because IsTexturePurchased answers true for them before
    /// reading the store.
    /// </summary>
    public static void PurchaseTexture(int characterIndex, int textureIndex) => SetValue(Key(textureIndexKey, characterIndex, "_", textureIndex), itemMarker);

    /// <summary>
    /// Laid out like the textures, except that index 0 alone is free.
    /// </summary>
    public static int GetTatooIndex(int familyIndex) => GetValue(Key(tatooIndexKey, familyIndex));
    public static void SetTatooIndex(int familyIndex, int tatooIndex) => SetValue(Key(tatooIndexKey, familyIndex), tatooIndex);

    public static bool IsTatooPurchased(int familyIndex, int tatooIndex) =>
        tatooIndex == 0 || IsSet(Key(tatooIndexKey, familyIndex, "_", tatooIndex));

    public static void PurchaseTatoo(int familyIndex, int tatooIndex) => SetValue(Key(tatooIndexKey, familyIndex, "_", tatooIndex), itemMarker);

    public static int GetCallSoundIndex() => GetValue(callSoundIndexKey);
    /// <summary>
    /// The choice sits under the bare key, while purchases add "_" and the index, so buying sound 2
    /// cannot overwrite the chosen index.
    /// </summary>
    public static void SetCallSoundIndex(int index) => SetValue(callSoundIndexKey, index);
    public static bool IsCallSoundPurchased(int index) => index == 0 || IsSet(Key(callSoundIndexKey + "_", index));
    public static void PurchaseCallSound(int index) => SetValue(Key(callSoundIndexKey + "_", index), itemMarker);

    /// <summary>
    /// Any nonzero value counts as set, including the negative defeatedMarker, so the choice of
    /// marker does not affect the answer.
    /// </summary>
    private static bool IsSet(string key) => GetValue(key) != 0;
}

/*
 * Names the kinds of pick-up, the variants of items, the magic and the nymph's states, in the same
 * static class as the other game enumerations. Each enum numbers its entries from zero.
 */
namespace Grawl.Game.Common;

/// <summary>The collectible item enumerations.</summary>
public static partial class Constants
{
    public enum PickUpType
    {
        kPotion,
        kKey,
        kPoints,
    }

    public enum KeyType
    {
        kGold,
        kSilver,
        kBlue,
        kGreen,
    }

    public enum PotionType
    {
        kRed,
        kBlack,
        kBlue,
        kGreen,
    }

    public enum BookType
    {
        kOrange,
        kBlack,
        kBlue,
        kGreen,
    }

    /// <summary>
    /// The order differs from the keys and potions: kBlue is 1 here but 2 there, so a number
    /// carried from one enum to another can name a different colour.
    /// </summary>
    public enum GemType
    {
        kRed,
        kBlue,
        kPink,
        kGreen,
    }

    public enum ChestType
    {
        kRed,
        kBlue,
        kWood,
        kGreen,
    }

    public enum OtherMagicItemType
    {
        kClawRed,
        kSeedsPurple,
        kCauldronBlue,
        kFeatherGreen,
    }

    public enum MagicType
    {
        kFireball,
        kLightening,
        kIceBall,
        kInvincibility,
    }

    public enum NymphState
    {
        kIdle,
        kBlowPetals,
        kFly,
    }
}

/*
 * Holds the texts under which progress is saved, the marker values written for set flags, and the
 * two helpers that append numbers to a prefix. The other parts of this partial class build a key
 * here and pass it to GetValue, SetValue or ZorPlayerPrefs. A changed text, separator or number
 * format would make existing saves unreadable under the new key.
 */
namespace Grawl.Game.Progress;

/// <summary>The stored key texts. They are the stored format: never change one.</summary>
public static partial class Controller
{
    public const string strengthKey = "Sqwedas";
    public const string speedKey = "Spdddasdsadas";
    public const string staminaKey = "St;sadlwpadoasp";
    public const string attackKey = "AKldkasldkasldkwlke";
    public const string strengthUpgradePrice = "Spdasl;dsalksadkl";
    public const string speedUpgradePrice = "St;dsalksadkl";
    public const string staminaUpgradePrice = "Sm;dsalksadkl";
    public const string attackUpgradePrice = "AGDLalsk-popo";
    public const string firstRunKey = "Frjasdksajdaskjkj";
    /// <summary>
    /// IsFirstRun tests just that some text is stored, not that it equals this one.
    /// </summary>
    public const string firstRunValue = "asdlsdkasdsa";
    public const string currencyKey = "Mlksdlasksalklk";
    public const string totalCurrencyKey = "Tkasldasjdasj";
    public const string invincibilityKey = "IKLdksaldksaldkasldkaslk";
    public const string iceBallKey = "HKLksllIKLdksaldksaldkasldkaslk";
    public const string lighteningBoltKey = "LKVKLVBBBIKLdksaldksaldkasldkaslk";
    public const string fireballKey = "FBLksldsklIKLdksaldksaldkasldkaslk";
    /// <summary>
    /// A prefix for the item's enum number: key type 3 is stored under "keyKey_3".
    /// </summary>
    public const string keyKey = "keyKey_";
    public const string chestKey = "chestKey_";
    public const string bookKey = "BKlfkslkdapodpoeqpwewoi_";
    public const string gemKey = "gemKey_";
    public const string potionKey = "potionKey_";
    public const string otherMagicItemKey = "otherMagicItemKey_";
    public const string magicKey = "magicKey_";
    public const string tatooCraftKey = "tatooCraftKey_";
    /// <summary>Found flag: the key followed by the member number; befriended: followed by "_" and the number.</summary>
    public const string familyKey = "FLKasdpwpwoeop";
    /// <summary>
    /// Followed by the member number. The older key also contains a hash of this prefix, so
    /// altering the text would break migration as well as current saves.
    /// </summary>
    public const string familyDeathKey = "fDDLKSalsdalsk";
    public const string enemyClanDeathKey = "ECLdklasdklakalsdklasdkasldkl";
    /// <summary>
    /// Followed by the boss type's name, as is superBossDeathKey. The older entry's key adds a hash
    /// of that whole text.
    /// </summary>
    public const string bossDeathKey = "BKDLKas2oepweqwe@@!#@!#_";
    public const string superBossDeathKey = "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_";
    public const string gameWonKey = "GEWLEKW";
    public const string taskKey = "TKldkaskdlskeowqpop-0-";
    /// <summary>
    /// Followed by the task number and mini-quest number with nothing between them.
    /// </summary>
    public const string miniTaskKey = "MTKldkaskdlskeowqpop-0-";
    /// <summary>
    /// Serves both the chosen skin, followed by the member number, and bought skins, followed by
    /// member, "_" and texture.
    /// </summary>
    public const string textureIndexKey = "tuskdlasdklsa_";
    public const string tatooIndexKey = "tatooIndexKey_";
    /// <summary>
    /// Used bare for the chosen sound, and with "_" and an index for a purchase.
    /// </summary>
    public const string callSoundIndexKey = "cSldksalksdalk";
    public const string spawnPointKey = "spawnPointKey_";
    public const string musicKey = "Music";
    public const string sfxKey = "SFX";
    public const string qualityKey = "qkla-2eowpq";
    public const string nameKey = "NKJDkasdoasidqwowioi";
    public const string wiseMessageKey = "WMKSDaspdoa-0-0-";
    public const string startClipKey = "SCKLskdalsk";
    public const string attackClipKey = "ACLKasldkldksl";
    public const string backgroundMusicIndexKey = "backgounrMusicIndexKey";
    public const string dayTimeKey = "dZorlwadjkasjaskjd";
    public const string cubBornKey = "cubBornKey";
    /// <summary>
    /// Holds the boss type's number as its value, not a marker.
    /// </summary>
    public const string unlockBossKey = "UBKLkald0e021";
    public const string restartCountKey = "RSdkasldlPKaldlwl;llk";
    public const string rewardVideoKey = "RVKlasdpqwell;;l;l";
    public const string playerAttackTypeKey = "PAalsdkasldjsa";
    public const string deathPosKey = "deathPosKey";

    // Marker values written for set flags.
    public const int itemMarker = 1212;
    public const int questMarker = 1234;
    public const int defeatedMarker = -1;
    public const int gameWonMarker = 123;

    /// <summary>
    /// Invariant formatting keeps keys the same whatever the device's language. This matters for
    /// negative numbers, such as some old hashes, whose minus sign can differ between cultures.
    /// </summary>
    private static string Key(string prefix, int number) => string.Concat(prefix, number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// With "_" between them, 1 and 12 after prefix "a" give "a1_12"; with an empty separator they
    /// give "a112".
    /// </summary>
    private static string Key(string prefix, int first, string separator, int second) =>
        string.Concat(Key(prefix, first), separator, second.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

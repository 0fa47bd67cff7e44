namespace Grawl.Game.Progress;

/// <summary>Family members found, befriended and killed, with migration of the older flags.</summary>
public static partial class Controller
{
    public const int mateCount = 6;

    public static void MakeFamilyFriend(int familyNumber) => SetValue(Key(familyKey + "_", familyNumber), itemMarker);
    public static bool IsFamilyFriend(int familyNumber) => IsSet(Key(familyKey + "_", familyNumber));

    public static bool IsFamilyMemberUnlocked(int num) => IsMigratedFlagSet(familyKey, num);

    public static bool UnlockFamilyMember(int num)
    {
        if (!IsFamilyMemberUnlocked(num)) SetValue(Key(familyKey, num), defeatedMarker);
        return AreAllMatesFound();
    }

    public static bool AreAllMatesFound()
    {
        for (var i = 1; i <= mateCount; i++)
            if (!IsFamilyMemberUnlocked(i)) return false;
        return true;
    }

    public static void KillFamilyMember(int num)
    {
        if (!IsFamilyMemberKilled(num)) SetValue(Key(familyDeathKey, num), defeatedMarker);
    }

    public static bool IsFamilyMemberKilled(int num) => IsMigratedFlagSet(familyDeathKey, num);

    /// <summary>
    /// A numbered flag whose older key was the prefix, its old hash and the number twice. The first
    /// query copies the old value to the current key, so later queries read it directly.
    /// </summary>
    private static bool IsMigratedFlagSet(string prefix, int number)
    {
        var key = Key(prefix, number);
        if (ZorPlayerPrefs.Store.HasKey(key)) return GetValue(key) != 0;
        var legacyKey = Key(Key(prefix, prefix.GetOldHashCode()), number, "", number);
        var value = GetValue(legacyKey);
        SetValue(key, value);
        return value != 0;
    }
}

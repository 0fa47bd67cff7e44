/*
 * Keeps the defeat flags of bosses, super bosses and enemy clans in the saved preferences and
 * works out from them when the game is won. A kill stores its flag if it is not yet set; boss and
 * super boss kills then go through CheckForWonGame, which announces a finished group and asks
 * IsGameWon. The first query of a flag also writes it, taking over an older entry, so even the
 * reading methods change the store. Old entries must therefore be delivered before the first
 * query.
 */
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Progress;

/// <summary>Bosses, super bosses and enemy clans defeated, and the won game.</summary>
public static partial class Controller
{
    public const int enemyClanCount = 4;

    private static readonly EnemyBossType[] allBossTypes = Enum.GetValues<EnemyBossType>();
    /// <summary>
    /// Left standing, these two do not hold up AreAllDefeated, for bosses and super bosses alike;
    /// their flags are still kept.
    /// </summary>
    private static readonly EnemyBossType[] notRequiredBosses = { EnemyBossType.kBossRhinoBeetle, EnemyBossType.kEnemyButterFly };

    /// <summary>The running session; null while there is none, and nothing is announced then.</summary>
    public static IProgressAnnouncer? announcer { get => State.Announcer; set => State.Announcer = value; }

    public static bool IsBossKilled(EnemyBossType type) => IsDefeated(bossDeathKey, type);
    public static bool IsSuperBossKilled(EnemyBossType type) => IsDefeated(superBossDeathKey, type);

    public static bool KillBoss(EnemyBossType type)
    {
        if (!IsBossKilled(type))
        {
            // Stored before the check, because CheckForWonGame reads the flags back. A repeated
            // kill skips both, so it announces nothing again.
            SetValue(bossDeathKey + type, defeatedMarker);
            CheckForWonGame(BossCategory.kBossNormal);
        }
        return AreAllBossesDefeated();
    }

    public static void KillSuperBoss(EnemyBossType type)
    {
        if (IsSuperBossKilled(type)) return;
        SetValue(superBossDeathKey + type, defeatedMarker);
        CheckForWonGame(BossCategory.kBossSuper);
    }

    public static bool IsEnemyClanKilled(int num) => IsMigratedFlagSet(enemyClanDeathKey, num);

    /// <summary>
    /// Clans are numbered from 1 to enemyClanCount. Unlike a boss kill, this does not run
    /// CheckForWonGame; the caller only learns whether all clans are down.
    /// </summary>
    public static bool KillEnemyClan(int num)
    {
        if (!IsEnemyClanKilled(num)) SetValue(Key(enemyClanDeathKey, num), defeatedMarker);
        return AreAllEnemyClansDefeated();
    }

    public static bool AreAllBossesDefeated() => AreAllDefeated(IsBossKilled);
    public static bool AreAllSuperBossesDefeated() => AreAllDefeated(IsSuperBossKilled);

    public static bool AreAllEnemyClansDefeated()
    {
        for (var i = 1; i <= enemyClanCount; i++)
            if (!IsEnemyClanKilled(i)) return false;
        return true;
    }

    public static bool CanShowSuperBosses() => AreAllBossesDefeated() && AreAllEnemyClansDefeated();

    public static bool IsIgnoreable(EnemyBossType[] ignoreTypes, EnemyBossType checkType) => Array.IndexOf(ignoreTypes, checkType) >= 0;

    public static void CheckForWonGame(BossCategory type)
    {
        var session = announcer;
        // Leaves before IsGameWon, which gives its true answer once and stores that it did: with
        // no session to show the win, it stays open for a later call.
        if (session == null) return;
        if (type == BossCategory.kBossSuper && AreAllSuperBossesDefeated())
            AnnounceAllDefeated(session, "All Super Bosses have been Defeated!");
        else if (type == BossCategory.kBossNormal && AreAllBossesDefeated())
            AnnounceAllDefeated(session, "All Bosses have been Defeated!");
        if (IsGameWon()) session.ShowGameWonAlert();
    }

    /// <summary>True exactly once: the first time everything is defeated.</summary>
    public static bool IsGameWon()
    {
        if (!AreAllBossesDefeated() || !AreAllSuperBossesDefeated() || !AreAllEnemyClansDefeated() || GetValue(gameWonKey) != 0)
            return false;
        SetValue(gameWonKey, gameWonMarker);
        return true;
    }

    /// <summary>
    /// Writes 0 instead of deleting the key: IsDefeated takes a missing key as not yet migrated and
    /// could bring the kill back from the old entries.
    /// </summary>
    public static void ResetBoss(EnemyBossType type) => SetValue(bossDeathKey + type, 0);
    public static void ResetSuperBoss(EnemyBossType type) => SetValue(superBossDeathKey + type, 0);
    public static void ResetEnemyClan(int num) => SetValue(Key(enemyClanDeathKey, num), 0);

    /// <summary>
    /// Leaves gameWonKey as it is, so defeating everything again after this reset does not make
    /// IsGameWon true a second time.
    /// </summary>
    public static void ResetAllBosses()
    {
        for (var i = 1; i <= enemyClanCount; i++) ResetEnemyClan(i);
        foreach (var type in allBossTypes)
        {
            ResetBoss(type);
            ResetSuperBoss(type);
        }
    }

    /// <summary>
    /// The first query of a boss looks for its older key (current key and its old hash) among the old
    /// entries and records the answer under the current key; the old value itself is not read.
    /// </summary>
    private static bool IsDefeated(string prefix, EnemyBossType type)
    {
        // The enum member's name is part of the key, so renaming a member cuts it off from its
        // saved flag.
        var key = prefix + type;
        if (ZorPlayerPrefs.Store.HasKey(key)) return GetValue(key) != 0;
        var found = ZorPlayerPrefs.ContainsKey(Key(key, key.GetOldHashCode()));
        // A miss is stored too, as 0, so the old entries are searched once for a boss and not at
        // each query.
        SetValue(key, found ? defeatedMarker : 0);
        return found;
    }

    private static bool AreAllDefeated(Func<EnemyBossType, bool> isDefeated)
    {
        foreach (var type in allBossTypes)
        {
            // Query every boss first: the query migrates its flag.
            var defeated = isDefeated(type);
            if (type != EnemyBossType.kBossNone && !defeated && !IsIgnoreable(notRequiredBosses, type)) return false;
        }
        return true;
    }

    private static void AnnounceAllDefeated(IProgressAnnouncer session, string tip)
    {
        session.PlayAllBossesDefeatSound();
        session.ShowTipText(tip, 3f);
    }
}

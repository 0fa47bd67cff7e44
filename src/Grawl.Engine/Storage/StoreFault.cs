using Microsoft.Data.Sqlite;

namespace Grawl.Engine.Storage;

/// <summary>Why a store's values do not reach its file right now; the file then keeps what it had.</summary>
public enum StoreFault
{
    None,
    DiskFull,

    /// <summary>Any other failure of the disk or the file that says nothing about the store's contents.</summary>
    Unavailable,
}

/// <summary>Tells a store proven damaged (to be set aside) from a disk that fails for now (to be left alone).</summary>
internal static class StoreFaults
{
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;
    private const int NoSpaceOnUnix = 28;
    private const int DiskFullOnWindows = unchecked((int)0x80070070);

    /// <summary>SQLite reports a full disk as a plain I/O error where it grows its index file, so space is looked at too.</summary>
    private const long NearlyFullBytes = 256 * 1024;

    /// <summary>A wrong header, a failed integrity check, or values no version of ours writes.</summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException or InvalidCastException ||
        e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Failures of the disk that say nothing about what the file holds.</summary>
    public static bool IsTransient(Exception e) =>
        !IsDamage(e) && e is SqliteException or IOException or UnauthorizedAccessException;

    public static StoreFault Of(Exception e, string path, StoreDisk disk)
    {
        if (e is SqliteException { SqliteErrorCode: SqliteFull } || e is IOException { HResult: NoSpaceOnUnix or DiskFullOnWindows })
            return StoreFault.DiskFull;
        return IsNearlyFull(path, disk) ? StoreFault.DiskFull : StoreFault.Unavailable;
    }

    private static bool IsNearlyFull(string path, StoreDisk disk)
    {
        try
        {
            return disk.FreeBytes(Path.GetDirectoryName(Path.GetFullPath(path))!) < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}

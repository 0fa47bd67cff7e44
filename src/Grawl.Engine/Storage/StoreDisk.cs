using Microsoft.Data.Sqlite;

namespace Grawl.Engine.Storage;

/// <summary>
/// What the preference store asks of the file system, in one place so that a test can make it fail as a full or
/// failing disk does (SQLite's own reads and writes go through these openings and commits).
/// </summary>
public class StoreDisk
{
    public static StoreDisk Real { get; } = new();

    /// <summary>Opens a connection; <paramref name="forWriting"/> is false for the reads that must leave the file untouched.</summary>
    public virtual void Open(SqliteConnection connection, bool forWriting) => connection.Open();

    public virtual void Commit(SqliteTransaction transaction) => transaction.Commit();

    public virtual void Move(string from, string to) => File.Move(from, to);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Bytes free on the file system that holds <paramref name="folder"/>.</summary>
    public virtual long FreeBytes(string folder) => new DriveInfo(folder).AvailableFreeSpace;
}

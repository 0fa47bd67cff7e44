using Grawl.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Grawl.Engine.Tests.Storage;

/// <summary>A file system that fails as a full or broken disk does, with SQLite's own errors, until it is mended.</summary>
internal sealed class FailingDisk : StoreDisk
{
    /// <summary>What opening for writing and committing throw while set; reads that write nothing still work.</summary>
    public SqliteException? Failure { get; set; }

    public bool Full { get; set; }

    /// <summary>A move (from, to) for which this says true fails.</summary>
    public Func<string, string, bool> FailsMove { get; set; } = (_, _) => false;

    public static SqliteException IoError() => new("SQLite Error 10: 'disk I/O error'.", 10, 4874);
    public static SqliteException DiskFullError() => new("SQLite Error 13: 'database or disk is full'.", 13);

    /// <summary>As a disk with no space left: opening fails on the index file, committing on the log.</summary>
    public void Fill()
    {
        Full = true;
        Failure = IoError();
    }

    public void Mend()
    {
        Full = false;
        Failure = null;
    }

    public override void Open(SqliteConnection connection, bool forWriting)
    {
        if (forWriting && Failure != null) throw Failure;
        base.Open(connection, forWriting);
    }

    public override void Commit(SqliteTransaction transaction)
    {
        if (Failure != null) throw Full ? DiskFullError() : Failure;
        base.Commit(transaction);
    }

    public override void Move(string from, string to)
    {
        if (FailsMove(from, to)) throw new IOException($"cannot move to {to}");
        base.Move(from, to);
    }

    public override long FreeBytes(string folder) => Full ? 0 : base.FreeBytes(folder);
}

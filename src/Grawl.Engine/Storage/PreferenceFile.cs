/*
 * Keeps preferences in one SQLite table, prefs, and moves them between that table and a dictionary
 * the caller owns. Opening goes through OpenOrSetAside, which has OpenAndLoad check the file,
 * create the schema if needed and fill the dictionary; if that fails, SetAside renames the file
 * and the load runs once more on a new one. Afterwards Write replays the caller's pending
 * deletions and changes in one transaction. Its three commands and their parameters are shared
 * between calls, so writes must not overlap.
 */
using Microsoft.Data.Sqlite;

namespace Grawl.Engine.Storage;

/// <summary>
/// The SQLite file behind a <see cref="PreferenceStore"/>. WAL with synchronous=FULL: a commit is on
/// disk before Save returns, and a killed process or power loss never leaves a half-written store.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    /// <summary>
    /// Stored in the file's user_version. SQLite gives a new file 0, so this must stay non-zero.
    /// Raising it makes IsNewStore refuse files that carry 1, and they are then set aside.
    /// </summary>
    private const int SchemaVersion = 1;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    /// <summary>
    /// Takes ownership of an open connection. The commands are built once; each write only swaps
    /// parameter values.
    /// </summary>
    private PreferenceFile(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        // Kind and value are replaced together, so a key that changes from Int to Text keeps no
        // stale kind.
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: each value binds as its own SQLite type.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> and loads its values. A file that cannot be read is
    /// renamed aside and a fresh one is started; null when even that fails (the store then runs in memory).
    /// </summary>
    public static PreferenceFile? OpenOrSetAside(string path, Dictionary<string, PreferenceValue> values)
    {
        // A bare file name has an empty directory part, which CreateDirectory rejects; the full
        // path supplies a real folder.
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store folder for '{path}' could not be created ({e.Message}); progress is kept in memory only.");
            return null;
        }

        try
        {
            return OpenAndLoad(path, values);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            // Load may have added rows before it met the bad one, so the partial result is
            // dropped.
            values.Clear();
            var aside = SetAside(path, e.Message);
            if (aside == null) return null;
        }

        // The old path is free now, so this creates a new store. A second failure is not set aside
        // again.
        try
        {
            return OpenAndLoad(path, values);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            Log.Error($"Preference store '{path}' could not be created ({e.Message}); progress is kept in memory only.");
            values.Clear();
            return null;
        }
    }

    /// <summary>
    /// Each key in changed must also be in values. On a SqliteException from a command or the
    /// commit, it returns false and disposing the uncommitted transaction rolls everything back, so
    /// the caller can keep its pending sets and retry.
    /// </summary>
    public bool Write(bool clearAll, HashSet<string> deleted, HashSet<string> changed, Dictionary<string, PreferenceValue> values)
    {
        using var transaction = connection.BeginTransaction();
        try
        {
            // Clearing must come before the upserts: after DeleteAll and then SetInt("a", 1),
            // clearAll is set and changed holds "a", and only this order leaves that row in the
            // table.
            if (clearAll) Run(deleteAll, transaction);
            foreach (var key in deleted)
            {
                deleteKey.Value = key;
                Run(delete, transaction);
            }
            foreach (var key in changed)
            {
                var value = values[key];
                upsertKey.Value = key;
                upsertKind.Value = (int)value.Kind;
                upsertValue.Value = value.Kind switch
                {
                    PreferenceKind.Int => value.Int,
                    // SQLite turns NaN into NULL; loading maps NULL back to NaN.
                    PreferenceKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
                    _ => value.Text!,
                };
                Run(upsert, transaction);
            }
            transaction.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"Saving preference store '{connection.DataSource}' failed: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        // The commands outlive each transaction, and the provider refuses to execute one whose
        // Transaction is not the connection's active one.
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// On success the returned object owns the connection; on any exception it is disposed here,
    /// which releases the file so that it can be renamed.
    /// </summary>
    private static PreferenceFile OpenAndLoad(string path, Dictionary<string, PreferenceValue> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Dispose and block setting it aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Yields the single row "ok" for a sound file, otherwise descriptions of problems, of
            // which Scalar returns the first.
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!"ok".Equals(check)) throw new InvalidDataException($"integrity check: {check}");
            // Nothing is written before the file is known to be ours.
            var isNew = IsNewStore(connection);
            // Must run outside a transaction, hence before CreateSchema. WAL mode persists in the
            // file, but synchronous belongs to the connection and is set on each open.
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            if (isNew) CreateSchema(connection);
            Load(connection, values);
            return new PreferenceFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Version 1 is an existing store; version 0 with no objects is a new one. Anything else
    /// throws, so a version 0 file with 3 tables is refused before being changed.
    /// </summary>
    private static bool IsNewStore(SqliteConnection connection)
    {
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        if (version == SchemaVersion) return false;
        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        if (version != 0 || objects != 0)
            throw new InvalidDataException($"not a preference store (schema version {version}, {objects} objects)");
        return true;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        // Table and version commit together; an interrupted creation leaves version 0 and no
        // objects, which reads as new next time.
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        // The value column has no declared type, so SQLite keeps each value's own storage type,
        // which ReadValue checks.
        create.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); " +
                             $"PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            values[key] = ReadValue(reader, key);
        }
    }

    /// <summary>
    /// Kind and storage type must agree. An Int row holding 3000000000 is refused rather than
    /// wrapped, and one bad row fails the whole load.
    /// </summary>
    private static PreferenceValue ReadValue(SqliteDataReader reader, string key)
    {
        var kind = (PreferenceKind)reader.GetInt64(1);
        var type = reader.IsDBNull(2) ? typeof(DBNull) : reader.GetFieldType(2);
        return kind switch
        {
            PreferenceKind.Int when type == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                => PreferenceValue.Of((int)reader.GetInt64(2)),
            PreferenceKind.Float when type == typeof(double) => PreferenceValue.Of((float)reader.GetDouble(2)),
            PreferenceKind.Float when type == typeof(DBNull) => PreferenceValue.Of(float.NaN),
            PreferenceKind.Text when type == typeof(string) => PreferenceValue.Of(reader.GetString(2)),
            _ => throw new InvalidDataException($"bad value for key '{key}'"),
        };
    }

    private static bool IsUnreadable(Exception e) => e is SqliteException or InvalidDataException or InvalidCastException;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the file (and its WAL side files) with a timestamp suffix; null when that fails.</summary>
    private static string? SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        // The timestamp only resolves seconds, so a taken name gets "-2", then "-3".
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            // The main file goes first, so if it cannot be moved nothing has changed. Side files
            // take the same new base name, which keeps a WAL with its database and away from the
            // new store.
            File.Move(path, aside);
            foreach (var side in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + side)) File.Move(path + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{path}' could not be read ({reason}) nor moved to '{aside}' ({e.Message}); progress is kept in memory only.");
            return null;
        }
        Log.Warning($"Preference store '{path}' could not be read ({reason}); moved it to '{aside}' and starting on defaults.");
        return aside;
    }
}

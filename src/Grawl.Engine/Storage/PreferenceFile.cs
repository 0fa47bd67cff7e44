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
    private readonly StoreDisk disk;

    private PreferenceFile(SqliteConnection connection, StoreDisk disk)
    {
        this.connection = connection;
        this.disk = disk;
        upsert = connection.CreateCommand();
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
    /// Opens the file at <paramref name="path"/> and loads its values. A file proven damaged is renamed aside and a fresh
    /// one started. A disk that fails for now (full, or any other I/O error) leaves the file untouched: no file is
    /// returned, the values are read without writing where that works, and the fault says why.
    /// </summary>
    public static (PreferenceFile? File, StoreFault Fault) OpenOrSetAside(string path, Dictionary<string, PreferenceValue> values, StoreDisk disk)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store folder for '{path}' could not be created ({e.Message}); progress is kept in memory only.");
            return (null, StoreFaults.Of(e, path, disk));
        }

        try
        {
            return (OpenAndLoad(path, values, disk), StoreFault.None);
        }
        catch (Exception e) when (StoreFaults.IsDamage(e))
        {
            values.Clear();
            if (StoreFiles.SetAside(path, e.Message, disk) == null) return (null, StoreFault.Unavailable);
        }
        catch (Exception e) when (StoreFaults.IsTransient(e))
        {
            values.Clear();
            return (null, KeepAsItIs(path, values, disk, e));
        }

        try
        {
            return (OpenAndLoad(path, values, disk), StoreFault.None);
        }
        catch (Exception e) when (StoreFaults.IsDamage(e) || StoreFaults.IsTransient(e))
        {
            Log.Error($"Preference store '{path}' could not be created ({e.Message}); progress is kept in memory only.");
            values.Clear();
            return (null, StoreFaults.Of(e, path, disk));
        }
    }

    /// <summary>
    /// Reads the values without writing a byte or making a side file (SQLite's immutable mode), so it works on a full
    /// disk. Only what a checkpoint has put in the main file is seen. False when the file cannot be read so.
    /// </summary>
    public static bool TryRead(string path, Dictionary<string, PreferenceValue> values, StoreDisk disk)
    {
        // A URI, so that SQLite takes the immutable flag; each path segment escaped.
        var uri = "file:" + string.Join('/', Path.GetFullPath(path).Replace('\\', '/').Split('/').Select(Uri.EscapeDataString)) + "?immutable=1";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = uri,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            disk.Open(connection, forWriting: false);
            if (!"ok".Equals(Scalar(connection, "PRAGMA quick_check")) || Convert.ToInt64(Scalar(connection, "PRAGMA user_version")) != SchemaVersion)
                return false;
            Load(connection, values);
            return true;
        }
        catch (Exception e) when (StoreFaults.IsDamage(e) || StoreFaults.IsTransient(e))
        {
            values.Clear();
            return false;
        }
    }

    /// <summary>The changes as one transaction; the exception when it failed, the file then keeping what it had.</summary>
    public Exception? Write(bool clearAll, HashSet<string> deleted, HashSet<string> changed, Dictionary<string, PreferenceValue> values)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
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
            disk.Commit(transaction);
            return null;
        }
        catch (SqliteException e)
        {
            return e;
        }
    }

    /// <summary>One line, and the values for this run when they can be read without writing.</summary>
    private static StoreFault KeepAsItIs(string path, Dictionary<string, PreferenceValue> values, StoreDisk disk, Exception e)
    {
        var fault = StoreFaults.Of(e, path, disk);
        var read = TryRead(path, values, disk);
        Log.Error($"Preference store '{path}' cannot be opened for saving ({(fault == StoreFault.DiskFull ? "the disk is full: " : "")}{e.Message}); " +
                  $"it is kept as it was and this run's progress stays in memory{(read ? $", starting from its {values.Count} saved values" : ", starting on defaults")}.");
        return fault;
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

    private static PreferenceFile OpenAndLoad(string path, Dictionary<string, PreferenceValue> values, StoreDisk disk)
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
            disk.Open(connection, forWriting: true);
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!"ok".Equals(check)) throw new InvalidDataException($"integrity check: {check}");
            // Nothing is written before the file is known to be ours.
            var isNew = IsNewStore(connection);
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            if (isNew) CreateSchema(connection, disk);
            Load(connection, values);
            return new PreferenceFile(connection, disk);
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

    private static void CreateSchema(SqliteConnection connection, StoreDisk disk)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); " +
                             $"PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
        disk.Commit(transaction);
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

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

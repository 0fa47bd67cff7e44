/*
 * Checks preferences that live in a SQLite file: what one store saves, a second store opened on
 * the same path must read back. Each test works on one path inside its own temporary folder,
 * disposing the first store before it opens the next. The damage tests first spoil the file
 * through MakeUnreadable, which writes raw bytes or runs SQL past the store, and then expect a
 * fresh store plus an untouched copy of the old file. CaptureLog wraps the opening so that the
 * tests can also check what was reported.
 */
using Grawl.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Grawl.Engine.Tests.Storage;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's file. The path is
    /// only named here; nothing is created until a test opens or writes it.
    /// </summary>
    public PreferenceFileTests() => path = folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedValuesOfEveryKindSurviveReopening()
    {
        // Holds a quote and a complete SQL statement, so it survives only if keys reach the
        // database as data and not as part of the command text.
        const string hostileKey = "x'); DROP TABLE prefs; --";
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("volume", 0.756f);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetString("name", "Grawl ümlaut ✓");
            store.SetString("empty", "");
            store.SetString(hostileKey, "it's \"quoted\"");
            store.SetInt("changedKind", 5);
            store.SetInt("deleted", 1);
            Assert.True(store.Save());

            // The second save has to change rows that the first one already wrote: one key
            // switches from int to string and another disappears.
            store.SetString("changedKind", "five");
            store.DeleteKey("deleted");
            Assert.True(store.Save());
            // Set after the last Save and then disposed, which shows that disposing a store does
            // not write pending changes.
            store.SetInt("neverSaved", 9);
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.756f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal("Grawl ümlaut ✓", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("it's \"quoted\"", reopened.GetString(hostileKey));
        Assert.Equal("five", reopened.GetString("changedKind"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.False(reopened.HasKey("neverSaved"));
        // Eleven keys were set; without "deleted" and "neverSaved" nine remain, so a stray or
        // doubled row would show here.
        Assert.Equal(9, reopened.Count);
    }

    [Fact]
    public void DeleteAllThenSetKeepsOnlyTheNewValuesOnDisk()
    {
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("old", 1);
            store.Save();
            // The clear and the new value go out in the same Save. The row for "old" must leave
            // the disk without taking "new" with it.
            store.DeleteAll();
            store.SetInt("new", 2);
            store.Save();
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.False(reopened.HasKey("old"));
        Assert.Equal(2, reopened.GetInt("new"));
    }

    /// <summary>
    /// These texts select the case in MakeUnreadable. The third has no case label of its own and
    /// lands in the default branch, so a misspelt entry would silently test wrong-type damage
    /// instead.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new() { "garbage bytes", "another program's database", "a value of the wrong type" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsOnDefaults(string damage)
    {
        MakeUnreadable(damage);
        // Read before the store opens, because opening moves the file away and a new one takes
        // over the path.
        var original = File.ReadAllBytes(path);
        var log = CaptureLog(() =>
        {
            using (var store = PreferenceStore.Open(path))
            {
                Assert.True(store.IsPersistent);
                Assert.Equal(0, store.Count);
                store.SetInt("fresh", 3);
                Assert.True(store.Save());
            }
            // Reopening inside the capture matters: the single log line expected below then also
            // proves that the replacement file opens without a complaint.
            using var reopened = PreferenceStore.Open(path);
            Assert.Equal(3, reopened.GetInt("fresh"));
        });

        var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.Contains(aside, line);
    }

    [Fact]
    public void AStoreWhoseFolderCannotBeMadeRunsInMemory()
    {
        // An ordinary file occupies the name that would have to be a folder, so creating "sub"
        // beneath it fails.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        var log = CaptureLog(() =>
        {
            using var store = PreferenceStore.Open(Path.Combine(folder.File("blocker"), "sub", PreferenceStore.DefaultFileName));
            Assert.False(store.IsPersistent);
            store.SetInt("k", 1);
            // Save reports success even though nothing reaches the disk, so callers need no
            // special path for a store in memory.
            Assert.True(store.Save());
        });
        Assert.Contains("in memory only", log);
    }

    private void MakeUnreadable(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                return;
            case "another program's database":
                Execute("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                return;
            default:
                // Lets the store build a valid file with an int row first, then puts text into
                // that row, so only the type of the value is wrong.
                using (var store = PreferenceStore.Open(path))
                {
                    store.SetInt("level", 3);
                    store.Save();
                }
                Execute("UPDATE prefs SET value = 'three' WHERE key = 'level';");
                return;
        }
    }

    private static string CaptureLog(Action action)
    {
        using var log = Log.Capture();
        action();
        return log.Text;
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so it is not held open
        // when the test reads it or the store moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

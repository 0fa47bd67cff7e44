/*
 * Runs the preference store over a FailingDisk and checks that a failure to open, save or move
 * leaves the file on disk as it was. The failure tests write through a working disk first, then
 * set the fault, and look at the files or open them again to see what really landed. Stores opened
 * without the disk argument do not go through the fake, so they can read and write while it still
 * fails. xUnit builds a new instance for each case, so folder, disk and path are not shared
 * between them.
 */
using Grawl.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Grawl.Engine.Tests.Storage;

/// <summary>A disk that fails for now never costs the progress: the file stays as it was, and comes back with the disk.</summary>
public sealed class StoreOnAFailingDiskTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FailingDisk disk = new();
    private readonly string path;

    public StoreOnAFailingDiskTests() => path = folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row pairs a text that Fail turns into an exception with the fault the store must
    /// report. The first and third rows throw the same I/O error on opening. What differs is the
    /// free space: Fill makes FreeBytes report 0, so only the first counts as a full disk.
    /// </summary>
    public static TheoryData<string, StoreFault> OpenFailures => new()
    {
        { "a full disk seen as an I/O error", StoreFault.DiskFull },
        { "a full disk", StoreFault.DiskFull },
        { "an I/O error with space left", StoreFault.Unavailable },
        { "a file that cannot be opened", StoreFault.Unavailable },
        { "a file locked by another program", StoreFault.Unavailable },
    };

    [Theory]
    [MemberData(nameof(OpenFailures))]
    public void AStoreThatCannotBeOpenedForNowIsLeftAsItWasAndItsPointsComeBackWithTheDisk(string failure, StoreFault fault)
    {
        SavePoints(1234);
        var before = File.ReadAllBytes(path);
        Fail(failure);

        var log = CaptureLog(() =>
        {
            using var store = PreferenceStore.Open(path, disk);
            Assert.False(store.IsPersistent);
            Assert.Equal(fault, store.OpenFault);
            // Reads that write nothing still work on the failing disk, so the player sees the
            // saved points and not an empty store.
            Assert.Equal(1234, store.GetInt("points"));
            store.SetInt("points", 2000);
            // Save reports success although the store is not persistent: the 2000 lives in memory
            // only, and the byte comparison below proves that it did not reach the file.
            Assert.True(store.Save());
        });

        Assert.Equal(before, File.ReadAllBytes(path));
        // The store file must be alone in the folder: a passing fault must not set it aside as
        // damaged.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        var line = Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("kept as it was", line);
        disk.Mend();
        using var later = PreferenceStore.Open(path, disk);
        // The points are 1234 and not 2000, since what was set while the disk failed went away
        // with that store.
        Assert.Equal((true, StoreFault.None, 1234), (later.IsPersistent, later.OpenFault, later.GetInt("points")));
    }

    [Fact]
    public void SavesOnAFullDiskKeepTheOldFileSaySoOnceAndLandOnceThereIsSpace()
    {
        using var store = PreferenceStore.Open(path, disk);
        store.SetInt("points", 1);
        Assert.True(store.Save());
        disk.Fill();

        var log = CaptureLog(() =>
        {
            // Nineteen saves fail in a row, and the log must still hold a single line about it.
            for (var i = 2; i <= 20; i++)
            {
                store.SetInt("points", i);
                Assert.False(store.Save());
            }
        });

        Assert.Equal(StoreFault.DiskFull, store.SaveFault);
        Assert.Contains("keeps what was saved before", Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // This second store bypasses the fake and reads the file while the first is still open, so
        // it sees the last value that was committed.
        using (var meanwhile = PreferenceStore.Open(path))
            Assert.Equal(1, meanwhile.GetInt("points"));
        disk.Mend();
        // Nothing is set after mending, so the failed saves must have left the value 20 pending
        // for this one to write.
        Assert.True(store.Save());
        Assert.Equal(StoreFault.None, store.SaveFault);
        // Closed by hand so that the file is read back after the store has let go of it. The using
        // declaration disposes it again at the end, so a second Dispose must do no harm.
        store.Dispose();
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(20, reopened.GetInt("points"));
    }

    [Fact]
    public void AFreshStoreOffersTheNewestReadableSetAsideOneAndRestoringLoadsIt()
    {
        // A good store set aside, as one taken for damaged was, then a newer one that is damaged.
        var good = SetAsidePoints(1234);
        // The later stamp makes this the newest by name, but 4096 zero bytes are no SQLite
        // database, so the offer must pass over it to the older file.
        File.WriteAllBytes(path + ".damaged-20250101-000000", new byte[4096]);

        using var store = PreferenceStore.Open(path, disk);
        Assert.Equal(0, store.Count);
        var offered = store.RestorableSetAside();
        Assert.Equal(good, offered);
        Assert.True(store.Restore(offered!));

        Assert.Equal(1234, store.GetInt("points"));
        // Restoring moves the file into place and leaves no copy, so there is nothing readable
        // left to offer.
        Assert.False(File.Exists(good));
        Assert.Null(store.RestorableSetAside());
        store.SetInt("points", 1500);
        Assert.True(store.Save());
        store.Dispose();
        Assert.Equal([path, path + ".damaged-20250101-000000"], Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1500, reopened.GetInt("points"));
    }

    [Fact]
    public void ARestoreThatCannotMoveTheFilesLeavesBothAsTheyWere()
    {
        var aside = SetAsidePoints(1234);
        using var store = PreferenceStore.Open(path, disk);
        // Only moving the set-aside file fails. Moving the live file still works, so a restore
        // that has moved it out of the way must bring it back.
        disk.FailsMove = (from, _) => from == aside;

        Assert.False(store.Restore(aside));

        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.Count);
        // The store must still be tied to its own file after the failed restore, which a save that
        // succeeds shows.
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        disk.FailsMove = (_, _) => false;
        store.Dispose();
        Assert.Equal([path, aside], Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
        using var setAside = PreferenceStore.Open(aside);
        Assert.Equal(1234, setAside.GetInt("points"));
    }

    [Fact]
    public void AStoreWithValuesIsNeverOfferedARestore()
    {
        SavePoints(7);
        File.Copy(path, path + ".damaged-20240101-000000");
        using var store = PreferenceStore.Open(path, disk);
        Assert.Null(store.RestorableSetAside());
        // Restore refuses by itself, even when called with a path that was not offered, so the 7
        // points cannot be overwritten.
        Assert.False(store.Restore(path + ".damaged-20240101-000000"));
        Assert.Equal(7, store.GetInt("points"));
    }

    /// <summary>
    /// Turns a row's text into the state of the fake disk. Text that matches no case ends in the
    /// default branch as a locked file, so a new row needs its own case here.
    /// </summary>
    private void Fail(string failure)
    {
        switch (failure)
        {
            case "a full disk seen as an I/O error":
                disk.Fill();
                return;
            // Full stays false here, so FreeBytes gives the real free space and error code 13
            // alone must be enough to report a full disk.
            case "a full disk":
                disk.Failure = FailingDisk.DiskFullError();
                return;
            case "an I/O error with space left":
                disk.Failure = FailingDisk.IoError();
                return;
            case "a file that cannot be opened":
                disk.Failure = new SqliteException("SQLite Error 14: 'unable to open database file'.", 14);
                return;
            default:
                disk.Failure = new SqliteException("SQLite Error 5: 'database is locked'.", 5);
                return;
        }
    }

    private void SavePoints(int points)
    {
        using var store = PreferenceStore.Open(path);
        store.SetInt("points", points);
        store.SetString("name", "Grawl");
        Assert.True(store.Save());
    }

    /// <summary>
    /// Moves the saved file away under a set-aside name, so the next store opened at path starts
    /// empty. SavePoints has closed its store by then.
    /// </summary>
    private string SetAsidePoints(int points)
    {
        SavePoints(points);
        var aside = path + ".damaged-20240101-000000";
        File.Move(path, aside);
        return aside;
    }

    private static string CaptureLog(Action action)
    {
        using var log = Log.Capture();
        action();
        return log.Text;
    }
}

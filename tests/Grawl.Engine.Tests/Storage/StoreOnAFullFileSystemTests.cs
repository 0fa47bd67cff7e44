/*
 * Uses the preference store on a one-megabyte tmpfs and checks that the saved file outlives a full
 * disk and that saving works again afterwards. Each test saves while there is space, fills the
 * disk, uses the store, deletes the filler and reads the values back. Both are skipped where
 * SmallFileSystem cannot mount.
 */
using Grawl.Engine.Storage;

namespace Grawl.Engine.Tests.Storage;

/// <summary>The store on a real file system with no byte left: what SQLite really does there, not what a test fakes.</summary>
public sealed class StoreOnAFullFileSystemTests
{
    [SkippableFact]
    public void AStoreOpenedOnAFullDiskIsLeftAsItWasAndItsPointsAreThereOnceSpaceIsBack()
    {
        using var disk = SmallFileSystem.TryMount(out var whyNot);
        // TryMount gives null where it cannot mount, so the skip has to come before the first use
        // of disk.Path.
        Skip.If(disk == null, whyNot);
        var path = System.IO.Path.Combine(disk.Path, PreferenceStore.DefaultFileName);
        using (var first = PreferenceStore.Open(path))
        {
            first.SetInt("points", 1234);
            Assert.True(first.Save());
        }
        var before = File.ReadAllBytes(path);
        disk.Fill();

        using (var full = PreferenceStore.Open(path))
        {
            Assert.Equal((false, StoreFault.DiskFull), (full.IsPersistent, full.OpenFault));
            Assert.Equal(1234, full.GetInt("points"));
            // This is not followed by a Save, and closing the store at the end of the block must
            // not write the 1300 either.
            full.SetInt("points", 1300);
        }
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.damaged-*"));

        disk.Free();
        using var later = PreferenceStore.Open(path);
        Assert.Equal((true, 1234), (later.IsPersistent, later.GetInt("points")));
    }

    [SkippableFact]
    public void SavesOnADiskThatFillsUpInPlayFailOnceAndLandOnceSpaceIsBack()
    {
        // Declared before the stores, so it is disposed after them and the unmount comes last.
        using var disk = SmallFileSystem.TryMount(out var whyNot);
        Skip.If(disk == null, whyNot);
        var path = System.IO.Path.Combine(disk.Path, PreferenceStore.DefaultFileName);
        using var store = PreferenceStore.Open(path);
        store.SetInt("points", 1);
        Assert.True(store.Save());
        disk.Fill();

        using (var log = Log.Capture())
        {
            // More than the log has room for, so the disk must grow to take it.
            for (var i = 0; i < 5; i++)
            {
                // The five values of 64 KB make 320 KB, which fits in the megabyte again once the
                // filler is gone.
                store.SetString("journal" + i, new string('j', 64 * 1024));
                Assert.False(store.Save());
            }
            Assert.Single(log.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.Equal(StoreFault.DiskFull, store.SaveFault);

        disk.Free();
        store.SetInt("points", 2);
        // One save must also bring in the five journals whose own saves failed: 5 * 65,536 =
        // 327,680 characters.
        Assert.True(store.Save());
        store.Dispose();
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal((2, 5 * 64 * 1024), (reopened.GetInt("points"), Enumerable.Range(0, 5).Sum(i => reopened.GetString("journal" + i).Length)));
    }
}

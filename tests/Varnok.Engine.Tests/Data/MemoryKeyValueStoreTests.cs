/*
 * Exercises a key/value store in memory that keeps its live entries apart from the state that
 * counts as saved. SetString and DeleteKey touch the live side, a successful Save carries the
 * changes into DiskSnapshot, and a new store built from that snapshot stands for a restarted
 * program.
 */
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public class MemoryKeyValueStoreTests
{
    [Fact]
    public void ARestartWithoutAFlushLosesOnlyTheUnsavedChanges()
    {
        var store = MemoryKeyValueStore.Empty;
        store.SetString("current_user", "v1");
        store.Save();
        store.SetString("current_user", "v2");
        store.SetString("settings", "s");

        // The snapshot holds only what the single Save saw, so v2 and the settings key are gone.
        var restarted = new MemoryKeyValueStore(store.DiskSnapshot);

        Assert.Equal("v1", restarted.GetString("current_user"));
        Assert.False(restarted.HasKey("settings"));
        Assert.False(restarted.IsDirty);
        Assert.Equal(0, restarted.SaveCount);
        Assert.Equal(restarted.Entries, restarted.DiskSnapshot);
    }

    [Fact]
    public void SaveCountCountsEveryFlushAndWriteCountOnlyThoseWithChanges()
    {
        // Of the four saves, the first has nothing to write and the third follows a set to the
        // same value, which is no change. That leaves the added key and the deleted key as the two
        // writes.
        var store = new MemoryKeyValueStore();
        store.Save();
        store.SetString("a", "1");
        store.Save();
        store.SetString("a", "1");
        store.Save();
        store.DeleteKey("a");
        store.Save();

        Assert.Equal(4, store.SaveCount);
        Assert.Equal(2, store.WriteCount);
        Assert.Empty(store.DiskSnapshot);
    }

    [Fact]
    public void ASimulatedFailureKeepsTheChangesPendingUntilASaveSucceeds()
    {
        var store = new MemoryKeyValueStore { FailSaves = true };
        store.SetString("a", "1");
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Empty(store.DiskSnapshot);

        store.FailSaves = false;
        Assert.True(store.Save());
        Assert.Equal("1", store.DiskSnapshot["a"]);
        // The failed attempt counts as a save too.
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void SnapshotsAreCopiesAndEmptyIsNewEachTime()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("a", "1");
        store.Save();
        var snapshot = store.DiskSnapshot;
        store.SetString("a", "2");
        store.Save();
        // The second Save must not reach into a snapshot handed out earlier.
        Assert.Equal("1", snapshot["a"]);
        Assert.NotSame(MemoryKeyValueStore.Empty, MemoryKeyValueStore.Empty);
        Assert.False(MemoryKeyValueStore.Empty.HasKey("a"));
    }
}

/*
 * Checks the file-backed key-value store: what survives a restart, what a save leaves on disk, and
 * how damaged files and failed writes are handled. Changes stay in memory and mark the store dirty
 * until Save writes them as one JSON object of strings. A second store opened on the same path
 * plays the part of a restart, since it can know only what the file holds. Tests work in a
 * temporary folder, and some record the log to check the warnings and errors.
 */
using System.Text;
using System.Text.Json;
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public class FileKeyValueStoreTests
{
    /// <summary>
    /// Uses the platform's JSON parser and not the store's own decoder, so a mistake shared by the
    /// store's writer and reader would still show.
    /// </summary>
    private static Dictionary<string, string> ReadFile(string path)
    {
        // Throws unless the file is one whole JSON object of strings.
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!;
    }

    [Fact]
    public void ValuesSurviveARestartAfterSave()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        string big = new string('x', 100_000);
        // Mixes a non-ASCII letter, quotes, a backslash, line breaks and a control character, all
        // of which must come back unchanged.
        string json = "{\"Nickname\":\"Gäst\\\"1\",\"List\":[1,2]}\n\t\u0001";

        var store = new FileKeyValueStore(path);
        store.SetString("current_user", json);
        store.SetString("big", big);
        // Set and deleted before the save, so the key must not reach the file.
        store.SetString("gone", "1");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = new FileKeyValueStore(path);
        Assert.Equal(json, again.GetString("current_user"));
        Assert.Equal(big, again.GetString("big"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal("fallback", again.GetString("gone", "fallback"));
        // Without a given fallback, a missing key reads as an empty string, not null.
        Assert.Equal("", again.GetString("gone"));
    }

    [Fact]
    public void ChangesWithoutSaveAreLostOnRestart()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new FileKeyValueStore(path);
        store.SetString("a", "1");
        Assert.True(store.Save());
        store.SetString("a", "2");
        store.SetString("b", "3");

        // The first store still holds "2" and "b" in memory; the new one sees only the saved
        // state.
        var restarted = new FileKeyValueStore(path);
        Assert.Equal("1", restarted.GetString("a"));
        Assert.False(restarted.HasKey("b"));
    }

    [Fact]
    public void EverySavedFileIsOneWholeJsonObjectAndNoTempFileStays()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new FileKeyValueStore(path);
        var expected = new Dictionary<string, string>();
        for (int i = 0; i < 20; i++)
        {
            // Seven keys are reused in turn with growing values, so saves both add and overwrite.
            // The first value, at i = 0, is empty.
            store.SetString($"k{i % 7}", new string((char)('a' + i), i * 500));
            expected[$"k{i % 7}"] = new string((char)('a' + i), i * 500);
            // Runs at i = 4, 9, 14 and 19. At 14 "k1" is already gone, since it was last written
            // at 8 and deleted at 9, so deleting a missing key is covered too.
            if (i % 5 == 4) { store.DeleteKey("k1"); expected.Remove("k1"); }
            Assert.True(store.Save());
            Assert.Equal(expected, ReadFile(path));
            Assert.False(File.Exists(path + ".tmp"));
        }
    }

    /// <summary>
    /// The leftover is empty, cut short or no JSON at all; its content must make no difference,
    /// because only the main file is loaded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"current_user\":\"{\\\"Ticket\\\":")]
    [InlineData("garbage")]
    public void ALeftoverTempFileIsIgnoredAndReplacedBySave(string tempContent)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var first = new FileKeyValueStore(path);
        first.SetString("current_user", "old");
        Assert.True(first.Save());
        // A crash in the middle of the next save left this behind.
        File.WriteAllText(path + ".tmp", tempContent);

        var store = new FileKeyValueStore(path);
        Assert.Equal("old", store.GetString("current_user"));
        // An unfinished temp file does not count as damage to the main file, so nothing is set
        // aside.
        Assert.False(File.Exists(path + ".corrupt"));

        store.SetString("current_user", "new");
        Assert.True(store.Save());
        Assert.Equal(new Dictionary<string, string> { ["current_user"] = "new" }, ReadFile(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Well-formed JSON can be refused too: null, an array, a number as a value, or two objects in
    /// a row. Only one whole object whose values are strings is accepted.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles() => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\"current_user\":\"{\\\"Tick"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[\"a\",\"b\"]"),
        Encoding.UTF8.GetBytes("{\"current_user\":17}"),
        Encoding.UTF8.GetBytes("{\"a\":\"b\"} {\"c\":\"d\"}"),
        new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' },
        new byte[] { 0x00, 0xFF, 0x10, 0x80 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithItsBytesAndTheStoreStartsEmpty(byte[] damaged)
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, damaged);

        var store = new FileKeyValueStore(path);

        Assert.False(store.HasKey("current_user"));
        // Starting empty after damage is not a change to save, so the store is clean until a key
        // is set.
        Assert.False(store.IsDirty);
        // The file is moved, not copied, so its old path is free for the next save.
        Assert.False(File.Exists(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
        Assert.Contains(log.Entries.ToArray(), e => e.Level == LogLevel.Warning && e.Message.Contains(path + ".corrupt"));

        store.SetString("current_user", "fresh");
        Assert.True(store.Save());
        Assert.Equal("fresh", new FileKeyValueStore(path).GetString("current_user"));
        // Checked again after the save, which must not touch the bytes set aside.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstOneSetAside()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "first");
        // The constructor alone loads the file and sets it aside, so the instance is not needed.
        _ = new FileKeyValueStore(path);
        File.WriteAllText(path, "second");
        _ = new FileKeyValueStore(path);

        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        // When ".corrupt" is taken, a number is added to the name and the earlier evidence stays
        // as it was.
        Assert.Equal("second", File.ReadAllText(path + ".corrupt.1"));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // The mark comes before the opening brace and has to be skipped, or the file would be
        // taken for damaged.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"a\":\"b\"}")]);
        Assert.Equal("b", new FileKeyValueStore(path).GetString("a"));
    }

    /// <summary>Ways to make a save fail that root cannot bypass, and how to undo them.</summary>
    public static TheoryData<string> Failures() => new() { "temp path is a folder", "main path is a folder" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedSaveKeepsTheChangesForTheNextSave(string failure)
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        string path = dir.File("prefs.json");
        var store = new FileKeyValueStore(path);
        store.SetString("current_user", "v1");
        // A folder on the temp path stops the new content from being written; one on the main path
        // stops it from being put in place.
        string blocker = failure == "temp path is a folder" ? path + ".tmp" : path;
        Directory.CreateDirectory(blocker);

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Contains(log.Entries.ToArray(), e => e.Level == LogLevel.Error && e.Message.Contains(path));
        // File.Exists is false for a folder, so this matters when the main path is blocked: the
        // temp file must be cleaned up after the failed save.
        Assert.False(File.Exists(path + ".tmp"));

        store.SetString("current_user_hash", "h1");
        Assert.False(store.Save());
        // The second failure in a row adds no error entry, so repeated saves do not flood the log.
        Assert.Single(log.Entries.ToArray(), e => e.Level == LogLevel.Error);

        Directory.Delete(blocker);
        // One successful save writes the changes of both failed attempts and logs the recovery.
        Assert.True(store.Save());
        Assert.Contains(log.Entries.ToArray(), e => e.Level == LogLevel.Info && e.Message.Contains("written again"));
        Assert.False(store.IsDirty);
        Assert.Equal(new Dictionary<string, string> { ["current_user"] = "v1", ["current_user_hash"] = "h1" }, ReadFile(path));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedFailsTheSaveInsteadOfThrowing()
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        // A plain file stands where a parent folder is needed, so "sub" cannot be created below
        // it. The constructor must get past this, and Save reports it by returning false.
        File.WriteAllText(dir.File("plain-file"), "");
        string path = Path.Combine(dir.File("plain-file"), "sub", "prefs.json");

        var store = new FileKeyValueStore(path);
        store.SetString("a", "b");
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        // The value can still be read from memory although it never reached the disk.
        Assert.Equal("b", store.GetString("a"));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "a", "b", "prefs.json");
        var store = new FileKeyValueStore(path);
        // Checked before any save: the constructor creates the whole folder chain.
        Assert.True(Directory.Exists(Path.Combine(dir.Path, "a", "b")));
        store.SetString("k", "v");
        Assert.True(store.Save());
        Assert.Equal("v", new FileKeyValueStore(path).GetString("k"));
    }

    /// <summary>
    /// None of these may mark a clean store dirty. Setting a key to the value it already has counts
    /// as no change.
    /// </summary>
    public static TheoryData<string, Action<FileKeyValueStore>> NoChanges() => new()
    {
        { "nothing", _ => { } },
        { "same value again", s => s.SetString("a", "1") },
        { "delete a missing key", s => s.DeleteKey("missing") },
        { "read", s => { s.HasKey("a"); s.GetString("a"); } },
    };

    [Theory]
    [MemberData(nameof(NoChanges))]
    public void NothingIsWrittenWhenClean(string _, Action<FileKeyValueStore> act)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new FileKeyValueStore(path);
        store.SetString("a", "1");
        Assert.True(store.Save());
        // With the file removed, any write would make it appear again, which is what the last
        // assertion looks for.
        File.Delete(path);

        act(store);

        Assert.False(store.IsDirty);
        // Having nothing to write counts as success, so Save returns true.
        Assert.True(store.Save());
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void DeleteAllIsSavedAsAnEmptyObject()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new FileKeyValueStore(path);
        store.SetString("a", "1");
        // Puts a key on disk first, so that an empty file afterwards must come from DeleteAll.
        store.Save();
        store.DeleteAll();
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        // The file stays and holds an empty object; ReadFile would throw if it had been deleted.
        Assert.Empty(ReadFile(path));
    }
}

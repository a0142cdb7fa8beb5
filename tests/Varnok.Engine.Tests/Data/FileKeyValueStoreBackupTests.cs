/*
 * Checks how the file-backed store recovers when its main file is damaged or missing. Each save
 * turns the previous file into ".bak", and a new store on the same path stands for a restart.
 * Loading prefers the main file, then the backup, and last the readable entries of the damaged
 * file, which is itself kept as ".corrupt". The Report property tells which of these happened and
 * is null when there was nothing to recover.
 */
using System.Text;
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public class FileKeyValueStoreBackupTests
{
    /// <summary>
    /// The value is itself JSON full of quotes, so storing it exercises escaping and damage inside
    /// nested text.
    /// </summary>
    private const string Record = "{\"Gold\":{\"mantissa\":2.4,\"exponent\":2},\"Nickname\":\"Ann\"}";

    // Two saves: the file holds the second, the backup the first.
    private static FileKeyValueStore SavedTwice(string path)
    {
        // "settings" is set only before the second save, so the backup left by this method lacks
        // it.
        var store = new FileKeyValueStore(path);
        store.SetString("current_user", "first");
        store.SetString("current_user_hash", "h-first");
        Assert.True(store.Save());
        store.SetString("current_user", Record);
        store.SetString("current_user_hash", "h-record");
        store.SetString("settings", "{\"IsAudioEnabled\":true}");
        Assert.True(store.Save());
        return store;
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsTheBackup()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = SavedTwice(path);

        var backup = new Dictionary<string, string>();
        Assert.True(FileKeyValueStore.TryDecode(File.ReadAllBytes(path + ".bak"), backup, out _));
        Assert.Equal("first", backup["current_user"]);

        store.SetString("current_user", "third");
        Assert.True(store.Save());
        // Emptied first, so that the value found below can only come from the second decode.
        backup.Clear();
        Assert.True(FileKeyValueStore.TryDecode(File.ReadAllBytes(path + ".bak"), backup, out _));
        Assert.Equal(Record, backup["current_user"]);
        Assert.False(File.Exists(path + ".bak.tmp"));
    }

    /// <summary>
    /// Each entry turns the text of a saved file into something the decoder must reject. The
    /// "settings" case relies on the exact spacing and escaping the store writes; if that changed,
    /// Replace would match nothing and the text would stay valid.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damages() => new()
    {
        { "the last brace missing", text => text.TrimEnd()[..^1] },
        { "a value that is not a string", text => text.Replace("\"settings\": \"{\\\"IsAudioEnabled\\\":true}\"", "\"settings\": {\"IsAudioEnabled\": true}") },
        { "one byte overwritten", text => text.Remove(text.Length / 2, 1).Insert(text.Length / 2, "\u0001") },
        { "cut in the middle", text => text[..(text.Length / 2)] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsSetAsideAndTheBackupIsUsed(string _, Func<string, string> damage)
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        string path = dir.File("prefs.json");
        SavedTwice(path);
        // SavedTwice leaves "first" in the backup. This third save moves the record there, so the
        // restored value can be told apart from both the older and the newest one.
        var store = new FileKeyValueStore(path);
        store.SetString("current_user", "third");
        Assert.True(store.Save()); // backup: the record
        string damaged = damage(File.ReadAllText(path));
        // Guards the test data: a damage that still decoded would make the checks below
        // meaningless.
        Assert.False(FileKeyValueStore.TryDecode(Encoding.UTF8.GetBytes(damaged), new(), out _), "the damage must make the file unreadable");
        File.WriteAllText(path, damaged);

        var restarted = new FileKeyValueStore(path);

        Assert.Equal(Record, restarted.GetString("current_user"));
        Assert.Equal("h-record", restarted.GetString("current_user_hash"));
        // The parts are where the damaged file went, which backup was read, and whether single
        // entries were salvaged. The last is false here because the backup was complete.
        Assert.Equal(new StoreLoadReport(path + ".corrupt", path + ".bak", false), restarted.Report);
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        Assert.Contains(log.Entries.ToArray(), e => e.Level == LogLevel.Warning && e.Message.Contains(path + ".bak"));

        // The next save writes the restored values as the current file again.
        restarted.SetString("current_user", "fourth");
        Assert.True(restarted.Save());
        Assert.Equal("fourth", new FileKeyValueStore(path).GetString("current_user"));
    }

    [Fact]
    public void AMissingFileIsTakenFromTheBackup()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        SavedTwice(path);
        // With no damaged file to set aside, the report's first part is null, and the older
        // "first" comes back.
        File.Delete(path);

        var restarted = new FileKeyValueStore(path);

        Assert.Equal("first", restarted.GetString("current_user"));
        Assert.Equal(new StoreLoadReport(null, path + ".bak", false), restarted.Report);
    }

    [Fact]
    public void WithoutAUsableBackupTheWholeEntriesOfTheDamagedFileAreKept()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        SavedTwice(path);
        // Cut off after the colon, so the backup cannot be decoded and the store has to fall back
        // on the damaged file.
        File.WriteAllText(path + ".bak", "{\"current_user\":");
        // A non-string "settings" and a missing last brace: the record around them is whole.
        File.WriteAllText(path, "{\"current_user\": \"" + Record.Replace("\"", "\\\"") + "\", \"settings\": 17, \"current_user_hash\": \"h-record\"");

        var restarted = new FileKeyValueStore(path);

        Assert.Equal(Record, restarted.GetString("current_user"));
        Assert.Equal("h-record", restarted.GetString("current_user_hash"));
        // The number 17 is no string, so that entry is dropped while its neighbours on both sides
        // are kept.
        Assert.False(restarted.HasKey("settings"));
        Assert.Equal(new StoreLoadReport(path + ".corrupt", null, true), restarted.Report);
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void AFileThatLoadsIsReportedAsNothingToSay()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        SavedTwice(path);
        Assert.Null(new FileKeyValueStore(path).Report);
        // A path with neither file nor backup is an ordinary first start, so it gives no report
        // either.
        Assert.Null(new FileKeyValueStore(dir.File("fresh.json")).Report);
    }
}

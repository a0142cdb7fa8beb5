/*
 * Compares storing a large player record with and without the flush to disk, and loading it back.
 * Setup fills the record through the collections that the user's getters return, then saves and
 * flushes once, so the load has a file to read even when it runs alone. The save benchmarks share
 * the _gems counter, which hands the setter a new number on each call.
 */
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Benchmarks;

/// <summary>
/// Saving the whole player record (JSON, hash and the atomic write to disk) and loading it back (read,
/// hash check and parse), for a well-advanced player: 300 units, 100 skills and filled dictionaries.
/// </summary>
[MemoryDiagnoser]
public class PlayerRecordBenchmarks
{
    private string _folder = "";
    private string _path = "";
    private Engine.Engine _engine = null!;
    private UserController _user = null!;
    private int _gems;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "varnok-bench-" + Guid.NewGuid().ToString("N"));
        _path = Path.Combine(_folder, "prefs.json");
        _engine = new Engine.Engine(new PlatformServices { Store = new FileKeyValueStore(_path) });
        _user = new GameObject("User").AddComponent<UserController>();
        _user.GetUserFromLocalData();

        var units = _user.GetCharacterInventoryModels();
        // Ids cycle through 1 to 40: i = 45 gives id 6, level 45 and 765 XP.
        for (int i = 0; i < 300; i++) units.Add(new CharacterModel(i % 40 + 1) { Level = i % 50, CurrentXP = i * 17 });
        var skills = _user.GetSkillModels();
        for (int i = 0; i < 100; i++) skills.Add(new SkillModel(i % 22) { Count = i, Level = i % 10 });
        foreach (var name in Enum.GetNames<GoldUpgradeType>()) _user.GetGoldUpgradeLevelsDictionary()[name] = 1234;
        for (int i = 0; i < 30; i++) _user.GetWorkshopUpgradeDataLevels()["Workshop" + i] = i;
        for (int i = 0; i < 40; i++) _user.GetEventShopItemList().Add(new EventShopItemModel { ItemId = i, Price = 100 + i });
        _user.SetGold(new LargeNumber(4.2, 187));
        _user.SaveCurrentUser(true);
        KeyValueStore.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine goes first, while the folder of its store still exists.
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool SaveFullRecord()
    {
        // A write-and-flush setter followed by the flush it asks for.
        _user.SetGem(++_gems);
        return KeyValueStore.Save();
    }

    /// <summary>
    /// Same setter as SaveFullRecord without the flush, so the gap between the two results is the
    /// flush.
    /// </summary>
    [Benchmark]
    public void WriteFullRecordWithoutFlush() => _user.SetGem(++_gems);

    [Benchmark]
    public int LoadFullRecord()
    {
        // A new store object per call, so nothing held in memory by the previous one can serve the
        // read.
        KeyValueStore.Current = new FileKeyValueStore(_path);
        _user.GetUserFromLocalData();
        return _user.GetCharacterInventoryModels().Count;
    }
}

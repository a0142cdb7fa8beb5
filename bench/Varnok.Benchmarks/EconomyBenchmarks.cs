/*
 * Measures the economy's stat lookups on their own, with no battle being stepped. Setup loads the
 * starter scene for the controller registry, raises the user's level and upgrades, then puts
 * together a bare battle object whose economy controller is the one measured. It also fills arrays
 * with the character data and models, so the benchmark method only indexes them, asks for stats
 * and adds up the answers. Cleanup disposes the host that all of this lives in.
 */
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Benchmarks;

/// <summary>
/// The stats a battle start asks of the economy: six per unit of a 40-unit home army with every gold upgrade
/// bought, three per enemy of a 60-enemy progress wave.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmarks
{
    private const int HomeUnits = 40;
    private const int Enemies = 60;

    private HeadlessHost _host = null!;
    private EconomyController _economy = null!;
    private readonly CharacterData[] _homeData = new CharacterData[HomeUnits];
    private readonly CharacterModel[] _homeModels = new CharacterModel[HomeUnits];
    private readonly CharacterData[] _enemyData = new CharacterData[Enemies];

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        GameScenes.Register(_host.Engine);
        _host.Scenes.LoadScene(GameScenes.StarterScene);
        _host.Step();
        // Read only after the starter scene has been loaded and stepped; the null-forgiving mark
        // means a missing registry fails on the next line.
        var registry = ControllerManager.Instance!;
        var user = registry.UserController;
        user.SetLevel(137);
        var levels = new SerializedDictionary<string, int>();
        // Keys are the enum members' names, so each upgrade type gets an entry at level 60.
        foreach (var type in Enum.GetValues<GoldUpgradeType>()) levels[type.ToString()] = 60;
        user.SetGoldUpgradeLevelsDictionary(levels);

        var root = new GameObject("Battle");
        var battle = root.AddComponent<GameController>();
        battle.SpawnController = root.AddComponent<SpawnController>();
        battle.WorldController = root.AddComponent<WorldController>();
        _economy = battle.EconomyController = root.AddComponent<EconomyController>();
        // Init comes last, so the battle passed to it already holds its three controllers.
        _economy.Init(battle);

        var home = registry.GameResources.HomeCharacterDatas;
        var enemies = registry.GameResources.MobProgressDatas[3].CharacterDatas;
        for (int i = 0; i < HomeUnits; i++)
        {
            // The modulo repeats a list shorter than the army from its start; an empty list would
            // throw here.
            _homeData[i] = home[i % home.Count];
            // With 40 units the levels run from 0 to 39, so i % 50 never wraps.
            _homeModels[i] = new CharacterModel(_homeData[i].CharacterId) { Level = i % 50 };
        }
        for (int i = 0; i < Enemies; i++) _enemyData[i] = enemies[i % enemies.Count];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// One call makes 40 × 6 + 60 × 3 = 420 lookups.
    /// </summary>
    [Benchmark]
    public double HomeArmyOf40AndWaveOf60()
    {
        var economy = _economy;
        LargeNumber sum = LargeNumber.Zero;
        for (int i = 0; i < HomeUnits; i++)
        {
            var data = _homeData[i];
            var model = _homeModels[i];
            sum += economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.Attack, data, model);
            sum += economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, data, model);
            sum += economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.AttackSpeed, data, model);
            sum += economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitChance, data, model);
            sum += economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitDamage, data, model);
            sum += economy.GetHomeCharacterValue(GoldUpgradeType.HPRecovery, data, model);
        }
        for (int i = 0; i < Enemies; i++)
        {
            var data = _enemyData[i];
            sum += economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.HP, data);
            sum += economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.Attack, data);
            sum += economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.AttackSpeed, data);
        }
        // Returning the total keeps the lookups' results in use, so they can't be dropped as dead
        // code.
        return sum.ToDouble();
    }
}

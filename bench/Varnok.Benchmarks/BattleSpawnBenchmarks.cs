using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Benchmarks;

/// <summary>
/// The battle's unit turnover on the open gameplay scene: a reload's despawning of a 60-unit wave followed by
/// spawning the next 60 from the warm pool, and the wave spawn alone. Targets: 0 bytes, and at most 1 ms per wave.
/// Each cycle ends with an engine frame, as in the game, so the despawned units leave the update lists.
/// </summary>
[MemoryDiagnoser]
public class BattleSpawnBenchmarks
{
    private const int WaveSize = 60;

    private HeadlessHost _host = null!;
    private SpawnController _spawner = null!;
    private readonly int[] _ids = new int[WaveSize];
    private readonly Vector3[] _positions = new Vector3[WaveSize];

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new HostOptions { RethrowErrors = false });
        GameScenes.Register(_host.Engine);
        _host.Scenes.LoadScene(GameScenes.StarterScene);
        _host.Step();
        ControllerManager.Instance!.UserController.SetLevel(37);
        _host.Scenes.LoadScene(GameScenes.GameplayScene);
        _host.Step();
        _host.Step();
        _spawner = GameController.Instance!.SpawnController;

        var mobs = ControllerManager.Instance.GameResources.GetMobProgressData(4)!.CharacterDatas;
        for (int i = 0; i < WaveSize; i++)
        {
            _ids[i] = mobs[i % mobs.Count].CharacterId;
            _positions[i] = new Vector3(i % 10 * 0.5f - 2.25f, 5 + i / 10, 0);
        }
        // Warm the pool with two full waves.
        DespawnAndSpawnSixty();
        DespawnAndSpawnSixty();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int DespawnAndSpawnSixty()
    {
        _spawner.UnloadCharacters();
        SpawnWave();
        _host.Step();
        return _spawner.AwayCharacters.Count;
    }

    [IterationSetup(Target = nameof(SpawnWaveOfSixty))]
    public void EmptyField() => _spawner.UnloadCharacters();

    [Benchmark]
    [InvocationCount(1)]
    public int SpawnWaveOfSixty()
    {
        SpawnWave();
        return _spawner.AwayCharacters.Count;
    }

    private void SpawnWave()
    {
        for (int i = 0; i < WaveSize; i++) _spawner.SpawnCharacter(false, false, _ids[i], null)!.SetPosition(_positions[i]);
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Benchmarks;

/// <summary>
/// One frame of the health and damage labels with 150 living units (75 a side) at 3x game speed: every unit's
/// health moves through a repeating set of values, eight hits a frame float damage numbers (about 450 hits a
/// second), every live number rises and fades, and every label is moved to its unit. Target: at most 0.3 ms a
/// frame and 0 bytes once the pool and the texts have been seen.
/// </summary>
[MemoryDiagnoser]
public class HealthLabelBenchmarks
{
    private const int PerSide = 75;
    private const int HitsPerFrame = 8;
    private const float Frame = 1f / 60;
    private static readonly double[] Healths = { 950, 999, 1000, 1234, 5678, 12_345, 0.4, 87 };

    private HeadlessHost _host = null!;
    private HpParentUI _layer = null!;
    private readonly List<Character> _units = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new HostOptions { RethrowErrors = false });
        GameScenes.Register(_host.Engine);
        _host.Scenes.LoadScene(GameScenes.StarterScene);
        _host.Step();
        _host.Scenes.LoadScene(GameScenes.GameplayScene);
        _host.Step();
        _host.Step();
        var battle = GameController.Instance!;
        battle.EconomyController.SetGameSpeed(3f);
        _layer = battle.GameplayUI!.HPParentUI!;
        var spawner = battle.SpawnController;
        int enemyId = spawner.AwayCharacters[0].CharacterData!.CharacterId;
        spawner.UnloadCharacters();
        for (int i = 0; i < PerSide * 2; i++)
        {
            bool home = i < PerSide;
            var unit = spawner.SpawnCharacter(home, false, home ? 0 : enemyId, home ? new CharacterModel(0) : null)!;
            unit.SetPosition(new Vector3(i % 15 * 0.6f - 4.2f, home ? i / 15 : 8 + (i - PerSide) / 15, 0));
            _units.Add(unit);
        }
        // Warm up: the pool holds every number a second of hits needs, and every text has been seen.
        for (int i = 0; i < 240; i++) LabelsFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int LabelsFrame()
    {
        _frame++;
        for (int i = 0; i < _units.Count; i++) _units[i].SetHealth(Healths[(i + _frame) % Healths.Length] * 1000);
        for (int h = 0; h < HitsPerFrame; h++) _units[PerSide + (_frame * HitsPerFrame + h) % PerSide].TakeDamage(5 + h, h == 0);
        _layer.AdvanceNumbers(Frame);
        _layer.UpdateLabels();
        return _layer.ShownNumbers;
    }
}

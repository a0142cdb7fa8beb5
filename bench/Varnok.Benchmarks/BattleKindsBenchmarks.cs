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
/// One frame of a crowded battle at 3x game speed: 150 units of every fighting kind, two lines that fight without
/// anyone dying, and 500 shots in the air. Targets: at most 0.5 ms a frame, nothing allocated in steady state.
/// </summary>
[MemoryDiagnoser]
public class BattleKindsBenchmarks
{
    private const int UnitsPerSide = 75;
    private const int Shots = 500;
    private static readonly int[] HomeKinds = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    private static readonly int[] AwayKinds = { 200, 201, 202, 203, 204, 205, 208, 209, 210, 216, 218 };

    private HeadlessHost _host = null!;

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
        var battle = GameController.Instance!;
        var spawner = battle.SpawnController;
        spawner.UnloadCharacters();
        Character? shooter = null;
        for (int i = 0; i < UnitsPerSide; i++)
        {
            var home = Place(spawner, true, HomeKinds[i % HomeKinds.Length], new Vector3(i % 15 - 7, -2 - i / 15 * 0.8f, 0));
            if (home is RangeCharacter { CharacterData.CharacterId: 1 }) shooter = home;
            Place(spawner, false, AwayKinds[i % AwayKinds.Length], new Vector3(i % 15 - 7, 3 + i / 15 * 0.8f, 0));
        }
        // Shots flying far above the armies, kept in the air for the whole run.
        var arrow = ProjectileTemplates.Get(ProjectileTemplates.Arrow)!;
        var from = new GameObject("ShotStart").Transform;
        for (int i = 0; i < Shots; i++)
        {
            var shot = spawner.SpawnProjectile(arrow);
            shot.Lifetime = 1e6f;
            from.Position = new Vector3(i % 25 * 0.6f - 7, 60 + i / 25 * 0.6f, 0);
            shot.Shoot(shooter!, from, new Vector3(1, 0.2f, 0), shooter!.AttackPower);
        }
        battle.EconomyController.SetGameSpeed(3f);
        // Let the lines engage and the pools and lists settle.
        for (int i = 0; i < 600; i++) _host.Step();
    }

    private static Character Place(SpawnController spawner, bool isHome, int id, Vector3 at)
    {
        var unit = spawner.SpawnCharacter(isHome, false, id, null)!;
        unit.MaxHealth = new LargeNumber(1, 30);
        unit.SetHealth(unit.MaxHealth);
        unit.SetPosition(at);
        return unit;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public long StepCrowdedBattleFrame()
    {
        _host.Step();
        return _host.FrameCount;
    }
}

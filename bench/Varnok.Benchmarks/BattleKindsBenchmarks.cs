using BenchmarkDotNet.Attributes;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Benchmarks;

/// <summary>
/// One frame of a crowded battle at 3x game speed: 150 (or 300) units of every fighting kind, two lines that fight without
/// anyone dying, and 500 shots in the air. Targets: at most 0.5 ms a frame, nothing allocated in steady state.
/// </summary>
[MemoryDiagnoser]
public class BattleKindsBenchmarks
{
    /// <summary>75 a side is the 150-unit battle; 150 a side shows how the step grows with the crowd.</summary>
    [Params(75, 150)]
    public int UnitsPerSide { get; set; } = 75;

    /// <summary>Shots in the air and game speed; `battle-step ... window` sets them as `--bench-battle` has them (none, 1x).</summary>
    public int Shots { get; set; } = 500;

    public float GameSpeed { get; set; } = 3f;

    /// <summary>Builds every frame's draw list, as the window does (the quick run's "draw"); off, nothing reads
    /// the frames, as in the game's headless runs.</summary>
    public bool DrawEveryFrame { get; set; }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new HostOptions
        {
            RethrowErrors = false, Audio = new NullAudioBackend(recordPlays: false), RecordLog = false, DrawEveryFrame = DrawEveryFrame,
        });
        GameScenes.Register(_host.Engine);
        _host.Scenes.LoadScene(GameScenes.StarterScene);
        _host.Step();
        ControllerManager.Instance!.UserController.SetLevel(37);
        _host.Scenes.LoadScene(GameScenes.GameplayScene);
        _host.Step();
        _host.Step();
        var battle = GameController.Instance!;
        BenchField.Fill(battle, UnitsPerSide, GameSpeed);
        if (Shots > 0) BenchField.AddShots(battle, Shots);
        // Let the lines engage and the pools and lists settle.
        for (int i = 0; i < 600; i++) _host.Step();
    }

    /// <summary>The running host, for the quick runs that time parts of the frame.</summary>
    public HeadlessHost Host => _host;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public long StepCrowdedBattleFrame()
    {
        _host.Step();
        return _host.FrameCount;
    }
}

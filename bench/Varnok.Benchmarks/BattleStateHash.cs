using Varnok.Engine;
using Varnok.Game.Battle;

namespace Varnok.Benchmarks;

/// <summary>
/// The crowded field's fingerprint after a number of frames (<see cref="BenchFieldFingerprint"/>): two builds
/// that step the battle the same way print the same line.
/// </summary>
public static class BattleStateHash
{
    public static void Run(string[] args)
    {
        int perSide = args.Length > 0 ? int.Parse(args[0]) : 75;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 900;
        var bench = new BattleKindsBenchmarks { UnitsPerSide = perSide };
        bench.Setup();
        // "pull": the physics reads every collider's object each step, as before it kept its own rows;
        // "check": it holds its rows against the objects every step and counts what was stale.
        var physics = bench.Host.Engine.GetOrAddSystem<PhysicsSystem>();
        string mode = args.Length > 2 ? args[2] : "";
        physics.PullEveryStep = mode == "pull";
        physics.CheckPushedState = mode == "check";
        for (int i = 0; i < frames; i++) bench.StepCrowdedBattleFrame();
        if (physics.CheckPushedState)
            Console.WriteLine($"kept rows that differed from the objects: {physics.PushedStateMismatches} (first: {physics.FirstMismatch ?? "none"})");
        ulong state = BenchFieldFingerprint.Of(bench.Host.Engine, GameController.Instance!.SpawnController, out int objects);
        Console.WriteLine($"{perSide * 2} units, {frames} frames after the warm-up: {objects} objects, state {state:x16}");
        bench.Cleanup();
    }
}

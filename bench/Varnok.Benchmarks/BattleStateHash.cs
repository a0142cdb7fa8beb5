using Varnok.Engine;
using Varnok.Game.Battle;

namespace Varnok.Benchmarks;

/// <summary>
/// A fingerprint of the crowded field after a number of frames: every object's local pose and active flag in
/// both scenes, and every unit's health. Two builds that step the battle the same way print the same line.
/// </summary>
public static class BattleStateHash
{
    public static void Run(string[] args)
    {
        int perSide = args.Length > 0 ? int.Parse(args[0]) : 75;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 900;
        var bench = new BattleKindsBenchmarks { UnitsPerSide = perSide };
        bench.Setup();
        for (int i = 0; i < frames; i++) bench.StepCrowdedBattleFrame();
        var scenes = bench.Host.Engine.Scenes;
        ulong hash = 14695981039346656037;
        int objects = 0;
        foreach (var scene in new[] { scenes.Persistent, scenes.ActiveScene })
            foreach (var root in scene.GetRootGameObjects()) objects += Add(ref hash, root.Transform);
        var spawner = GameController.Instance!.SpawnController;
        foreach (var unit in spawner.HomeCharacters.Concat(spawner.AwayCharacters))
            foreach (char c in unit.Health.ToString()) Mix(ref hash, c);
        Console.WriteLine($"{perSide * 2} units, {frames} frames after the warm-up: {objects} objects, state {hash:x16}");
        bench.Cleanup();
    }

    // FNV-1a over the floats' bits: the same in every process (HashCode is seeded per process).
    private static void Mix(ref ulong hash, long value)
    {
        hash = (hash ^ (ulong)value) * 1099511628211;
    }

    private static void Mix(ref ulong hash, System.Numerics.Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static int Add(ref ulong hash, Transform t)
    {
        Mix(ref hash, t.LocalPosition);
        Mix(ref hash, BitConverter.SingleToInt32Bits(t.LocalRotationZ));
        Mix(ref hash, t.LocalScale);
        Mix(ref hash, t.GameObject.ActiveSelf ? 1 : 0);
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Add(ref hash, t.GetChild(i));
        return n;
    }
}

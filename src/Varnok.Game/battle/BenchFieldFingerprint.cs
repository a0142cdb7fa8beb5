using Varnok.Engine;

namespace Varnok.Game.Battle;

/// <summary>
/// The state of a running field in one number: every object's local pose and active flag in the persistent
/// and the active scene, and every unit's health. Two runs that step the battle alike give the same number.
/// </summary>
public static class BenchFieldFingerprint
{
    public static ulong Of(Engine.Engine engine, SpawnController spawner, out int objects)
    {
        // FNV-1a over the floats' bits, the same in every process (HashCode is seeded per process).
        ulong hash = 14695981039346656037;
        objects = 0;
        var scenes = engine.Scenes;
        foreach (var scene in new[] { scenes.Persistent, scenes.ActiveScene })
            foreach (var root in scene.GetRootGameObjects()) objects += Add(ref hash, root.Transform);
        foreach (var unit in spawner.HomeCharacters.Concat(spawner.AwayCharacters))
            foreach (char c in unit.Health.ToString()) Mix(ref hash, c);
        return hash;
    }

    private static void Mix(ref ulong hash, long value) => hash = (hash ^ (ulong)value) * 1099511628211;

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

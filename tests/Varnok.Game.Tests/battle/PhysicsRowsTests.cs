using Varnok.Engine;
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle;

/// <summary>
/// The physics world keeps its colliders' poses, layers and bodies in its own rows, pushed in when something
/// changes. A crowded battle (every kind of unit, shots, hits, pushes, spawns and despawns) must step exactly
/// as it does when every step reads all of it from the objects again.
/// </summary>
public class PhysicsRowsTests
{
    [Theory]
    [InlineData(75, 600)]
    [InlineData(150, 600)]
    public void TheCrowdedFieldStepsAsWhenEveryStepReadsTheObjects(int unitsPerSide, int frames)
    {
        var (pulled, _) = Run(unitsPerSide, frames, pull: true);
        var (kept, mismatches) = Run(unitsPerSide, frames, pull: false);
        Assert.Equal("none", mismatches);
        Assert.Equal(pulled, kept);
    }

    private static (ulong State, string Mismatches) Run(int unitsPerSide, int frames, bool pull)
    {
        using var scene = BattleScene.Start(g => g.User.SetLevel(37));
        BenchField.Fill(scene.Battle, unitsPerSide, 3f);
        BenchField.AddShots(scene.Battle, 500);
        var host = scene.Game.Host;
        var physics = host.Engine.GetOrAddSystem<PhysicsSystem>();
        physics.PullEveryStep = pull;
        physics.CheckPushedState = !pull;
        for (int i = 0; i < frames; i++) host.Step();
        string mismatches = physics.PushedStateMismatches == 0 ? "none" : $"{physics.PushedStateMismatches}, first {physics.FirstMismatch}";
        return (BenchFieldFingerprint.Of(host.Engine, scene.Spawner, out _), mismatches);
    }
}

using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle;

/// <summary>
/// A running battle makes no garbage frame after frame: every hit, shot, label and sound on the frame path reuses
/// what it had. The crowded field fights on without anyone dying, so it is the same battle from frame to frame.
/// </summary>
public class BattleFrameAllocationTests
{
    // None at all once the pools and buffers have met their peaks: countdowns, the autosave check and the
    // connection probe make no garbage either.
    private const double ToleranceBytesPerFrame = 0;

    [Theory]
    [InlineData(20, 0, 1f)]
    [InlineData(75, 500, 3f)]
    public void ARunningBattleAllocatesNothingPerFrame(int unitsPerSide, int shots, float speed)
    {
        // Drawn every frame, as in the window: the draw's garbage counts too.
        using var scene = BattleScene.Start(g => g.User.SetLevel(37), drawEveryFrame: true);
        BenchField.Fill(scene.Battle, unitsPerSide, speed);
        BenchField.AddShots(scene.Battle, shots);
        // Long enough for the lines to meet, the stat refresh to run and every pool and buffer to reach its peak
        // (the physics grid still grows once about 50 s in).
        scene.RunFor(80);
        int home = scene.Spawner.HomeCharacters.Count, away = scene.Spawner.AwayCharacters.Count;

        var host = scene.Game.Host;
        var audio = host.Engine.GetSystem<AudioSystem>()?.Backend as NullAudioBackend;
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // The host's own records of sounds and log lines, emptied so their growth is not counted as the game's.
            audio?.ClearPlays();
            host.Log.Clear();
        }
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Assert.Equal((unitsPerSide, unitsPerSide), (home, away));
        Assert.Equal((home, away), (scene.Spawner.HomeCharacters.Count, scene.Spawner.AwayCharacters.Count));
        Assert.True(perFrame <= ToleranceBytesPerFrame, $"{perFrame:F0} B allocated per frame");
    }
}

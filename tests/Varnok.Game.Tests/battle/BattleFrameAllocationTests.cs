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
    // A few bytes a frame stay for what grows now and then (a pool meeting a new peak, a countdown text a second). One closure per hit or one string per label is far more.
    private const double ToleranceBytesPerFrame = 48;

    [Theory]
    [InlineData(20, 0, 1f)]
    [InlineData(75, 500, 3f)]
    public void ACrowdedFieldAllocatesAlmostNothingPerFrame(int unitsPerSide, int shots, float speed)
    {
        // Drawn every frame, as in the window: the draw's garbage counts too.
        using var scene = BattleScene.Start(g => g.User.SetLevel(37), drawEveryFrame: true);
        BenchField.Fill(scene.Battle, unitsPerSide, speed);
        BenchField.AddShots(scene.Battle, shots);
        // Long enough for the lines to meet, every pool to reach its size and the stat refresh to run.
        scene.RunFor(20);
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

/*
 * Runs the boss rush timer and checks that its clock hand moves a quarter turn each second and
 * that StartTime sets it upright again.
 */
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle.Hud;

public class TimeUIClockTests
{
    [Fact]
    public void TheClockHandJumpsAQuarterTurnClockwiseEverySecondAndARestartPutsItUpright()
    {
        using var scene = BattleScene.Start(g => g.User.SetTutorialLevel((int)TutorialType.Count));
        scene.Load(GameType.BossRush);
        var time = scene.Ui.TimeUI!;
        var hand = time.CursorRectTransform!;
        time.StartTime();
        Assert.Equal(0f, hand.LocalRotationZ);

        var seen = new List<float>();
        // Each pass lasts one second and reads the hand at 0.75 s, when its jump is over. The
        // fourth jump ends at -360 and the fifth at -90, so the angle starts again after a full
        // turn and does not run on to -450.
        for (int i = 0; i < 5; i++)
        {
            scene.RunFor(0.75);
            seen.Add(MathF.Round(hand.LocalRotationZ));
            scene.RunFor(0.25);
        }
        Assert.Equal(new[] { -90f, -180f, -270f, -360f, -90f }, seen);

        // The extra 0.3 s puts the restart off the beat, so the last check shows that the seconds
        // are counted from the new start.
        scene.RunFor(0.3);
        time.StartTime();
        Assert.Equal(0f, hand.LocalRotationZ);
        scene.RunFor(0.75);
        Assert.Equal(-90f, MathF.Round(hand.LocalRotationZ));
    }
}

/*
 * Pins down the reload that follows the end of a level. EndLevel sets EndGame and starts a
 * half-second fade-in, another half second passes behind the solid overlay, and then the old units
 * and level go and the states from Loading to Playing run in one frame before the overlay fades
 * out. The tests record static events with their times and compare them with the moment EndLevel
 * was called. Others make a second request during a reload, try pausing in each state and reopen
 * the scene with a key.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle;

public class ReloadCycleTests
{
    /// <summary>
    /// A first start shows exactly this order; a reload shows it with EndGame in front.
    /// </summary>
    private static readonly GameState[] LoadingToPlaying =
        { GameState.Loading, GameState.Loaded, GameState.LevelDataLoaded, GameState.Playing };

    [Fact]
    public void EndLevelFadesInWaitsReloadsBehindTheOverlayAndFadesOut()
    {
        using var scene = BattleScene.Start(g => g.User.SetCharacterInventoryModels(BattleScene.Deck(3)));
        var oldLevel = scene.Levels.Level!;
        // Home units come first, so indexes 0 to 2 are the army and 3 onward the enemies. The
        // removal check below relies on this order.
        var oldUnits = scene.Spawner.HomeCharacters.Concat(scene.Spawner.AwayCharacters).ToList();
        // One list takes the overlay, removal and state events, so their order against each other
        // can be checked as well as their times.
        var events = new List<(float At, string What)>();
        GameplayUI.DarkImageShown += () => events.Add((scene.Now, "shown"));
        Character.CharacterRemoved += c => events.Add((scene.Now, "removed " + oldUnits.IndexOf(c)));
        GameController.StateChanged += s => events.Add((scene.Now, s.ToString()));
        scene.States.Clear();

        // Move the camera and the planes away from their start, as a climbing level does.
        scene.CameraController.Camera!.Transform.Position += new System.Numerics.Vector3(0, 200, 0);
        scene.Step();
        // The climb has swapped the two planes, so finding the first one on top again later proves
        // a reset.
        Assert.False(scene.Grid.IsFirstOneAtTop);

        float t0 = scene.Now;
        scene.Battle.EndLevel();
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);

        // At 0.45 s of a 0.5 s fade the alpha should be about 0.9.
        scene.RunUntilTime(t0 + 0.45);
        Assert.InRange(scene.Ui.DarkImageAlpha, 0.85f, 0.95f);
        Assert.DoesNotContain(events, e => e.What == "shown");

        scene.RunUntilTime(t0 + 0.52);
        var shown = Assert.Single(events, e => e.What == "shown");
        Assert.InRange(shown.At, t0 + 0.5 - 1e-3, t0 + 0.52);
        Assert.Equal(1f, scene.Ui.DarkImageAlpha);

        // Just before the full second the old level is still in place, although the overlay has
        // been solid for almost half a second.
        scene.RunUntilTime(t0 + 0.98);
        Assert.Same(oldLevel, scene.Levels.Level);
        Assert.Equal(new[] { GameState.EndGame }, scene.StateSequence);

        scene.RunUntilTime(t0 + 1.03);
        Assert.NotSame(oldLevel, scene.Levels.Level);
        Assert.False(oldLevel.IsAlive);
        Assert.Equal(new[] { GameState.EndGame }.Concat(LoadingToPlaying), scene.StateSequence);
        // Index 0 is EndGame, so index 1 is the Loading state that opens the reload.
        var reloadAt = scene.States[1].Time;
        Assert.InRange(reloadAt, t0 + 1 - 1e-3, t0 + 1.03);
        // Home units last to first, then the enemies last to first, all before the new level loads.
        var removals = events.Where(e => e.What.StartsWith("removed")).Select(e => int.Parse(e.What[8..])).ToList();
        // With three home units and four enemies this would read 2, 1, 0, 6, 5, 4, 3. A removed
        // unit missing from the snapshot would show up as -1 and fail the check.
        Assert.Equal(new[] { 2, 1, 0 }.Concat(Enumerable.Range(3, oldUnits.Count - 3).Reverse()), removals);
        Assert.True(events.FindIndex(e => e.What.StartsWith("removed")) < events.FindIndex(e => e.What == "Loading"));
        // The new army is the old one back from the pool.
        Assert.All(scene.Spawner.HomeCharacters, u => Assert.Contains(u, oldUnits));
        Assert.Equal(scene.CameraController.CameraPosition, scene.CameraController.Camera.Transform.Position);
        Assert.True(scene.Grid.IsFirstOneAtTop);
        Assert.Equal(150f, scene.Grid.Planes[0].Position.Y);
        Assert.Equal(0f, scene.Grid.Planes[1].Position.Y);
        Assert.Equal(3, scene.Spawner.HomeCharacters.Count);
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);

        scene.RunUntilTime(t0 + 1.3);
        // 0.3 s into the half-second fade-out an even fade would stand near 0.4; the wide range
        // leaves room for the exact curve.
        Assert.InRange(scene.Ui.DarkImageAlpha, 0.2f, 0.9f);
        scene.RunUntilTime(t0 + 1.55);
        Assert.Equal(0f, scene.Ui.DarkImageAlpha);
        // A clear overlay is also switched off, not just left at zero alpha.
        Assert.False(scene.Ui.DarkImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryReloadRunsLoadingToPlayingAgainInOneFrame()
    {
        using var scene = BattleScene.Start();
        Assert.Equal(LoadingToPlaying, scene.StateSequence);

        for (int i = 0; i < 3; i++)
        {
            scene.States.Clear();
            scene.Battle.EndLevel();
            scene.RunUntilReloaded();
            Assert.Equal(new[] { GameState.EndGame }.Concat(LoadingToPlaying), scene.StateSequence);
            // EndGame is skipped because it came about a second earlier. The other four states
            // share a single time stamp, which means one frame.
            Assert.Single(scene.States.Skip(1).Select(s => s.Time).Distinct());
        }
    }

    [Theory]
    [InlineData(0.2)]  // during the fade-in
    [InlineData(0.7)]  // during the wait after it
    public void ASecondEndLevelWhileAReloadIsUnderWayIsIgnored(double secondAfter)
    {
        using var scene = BattleScene.Start();
        int shown = 0;
        GameplayUI.DarkImageShown += () => shown++;
        scene.States.Clear();
        float t0 = scene.Now;

        scene.Battle.EndLevel();
        scene.RunUntilTime(t0 + secondAfter);
        scene.Battle.EndLevel();
        // A second reload started at 0.7 s would load at about 1.7 s, so three seconds is long
        // enough to catch it.
        scene.RunUntilTime(t0 + 3);

        Assert.Equal(1, shown);
        Assert.Equal(1, scene.StateSequence.Count(s => s == GameState.Loading));
        // The time still counts from the first call, so the ignored one does not restart the wait.
        Assert.InRange(scene.States.First(s => s.State == GameState.Loading).Time, t0 + 1 - 1e-3, t0 + 1.03);
        Assert.Contains("EndLevel ignored: a reload is already under way", scene.Game.Host.Log.Lines);
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);
    }

    [Fact]
    public void LoadGameTypeDuringAReloadStillBuildsTheNewKindOnce()
    {
        using var scene = BattleScene.Start();
        var requested = new List<GameType>();
        GameController.LoadingGameType += requested.Add;
        float t0 = scene.Now;

        scene.Battle.EndLevel();
        scene.RunUntilTime(t0 + 0.7);
        // At 0.7 s the new level is not built yet, so a mode asked for now still decides which
        // kind is built.
        scene.Battle.LoadGameType(GameType.BossRush);
        scene.RunUntilReloaded();

        Assert.Equal(new[] { GameType.BossRush }, requested);
        Assert.IsType<LevelBossRush>(scene.Levels.Level);
        Assert.Equal(GameType.BossRush, scene.Battle.GameType);
    }

    [Fact]
    public void PauseActsOnlyFromPlayingAndResumeOnlyFromPaused()
    {
        using var scene = BattleScene.Start();
        scene.Battle.PauseGame(true);
        Assert.Equal(GameState.Paused, scene.Battle.CurrentState);
        scene.Battle.PauseGame(false);
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);

        scene.Battle.EndLevel();
        // Neither call may replace EndGame, as a battle on its way to a reload must not turn back
        // to Playing or Paused.
        scene.Battle.PauseGame(false);
        scene.Battle.PauseGame(true);
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
    }

    [Fact]
    public void TheKeyROpensTheGameplaySceneAgain()
    {
        using var scene = BattleScene.Start();
        var first = scene.Battle;
        // The cover of the start-up's own scene change must have cleared first.
        scene.Game.Host.RunUntil(() => !scene.Game.Registry.SceneLoadingController.IsChangingScene, 2);
        scene.Game.Host.Input.Press(Key.R);
        // Playing alone would already hold for the old controller, so the wait also asks for a
        // different instance.
        scene.Game.Host.RunUntil(() => GameController.Instance != first && GameController.Instance!.CurrentState == GameState.Playing, 3);

        Assert.NotSame(first, GameController.Instance);
        Assert.False(first.IsAlive);
        Assert.Equal(GameScenes.GameplayScene, scene.Game.ActiveScene);
    }
}

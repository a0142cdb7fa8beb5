/*
 * Plays a real battle at user level 7 and checks the widget that shows how far the level has got:
 * a bar with a cursor, or a pulsing boss button in its place after a loss. Start builds the scene
 * and Widget picks the widget out of it; the tests then kill units, run the scene's clock and read
 * the widget's fill, cursor and button. A test that wins or loses a level must wait for the reload
 * to end before it reads the new state. The overlap test also compares screen boxes made by
 * ScreenBox.
 */
using Varnok.Game.Battle;
using Varnok.Game.Units;
using static Varnok.Game.Tests.Battle.LevelModeEvents;

namespace Varnok.Game.Tests.Battle.Hud;

public class LevelProgressUITests
{
    private static BattleScene Start() => BattleScene.Start(g =>
    {
        g.User.SetLevel(7);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(3));
        // Count lies past the last tutorial step, so no step starts and gets in the way of the
        // battle.
        g.User.SetTutorialLevel((int)TutorialType.Count);
    });

    private static List<Character> LivingEnemies(BattleScene scene) => Living(scene.Levels.Level!.Characters);

    private static LevelProgressUI Widget(BattleScene scene) => scene.Ui.LevelProgressUI!;

    [Fact]
    public void TheBarStepsOnWithEachClearedWaveAndStartsAgainOnTheNextLevel()
    {
        using var scene = Start();
        var ui = Widget(scene);
        Assert.True(ui.LevelProgressParent!.ActiveInHierarchy);
        Assert.False(ui.IsBossButtonShown);
        Assert.Equal(0f, ui.FillImage!.FillAmount);
        Assert.Equal(ui.CursorPoints[0], ui.CursorRectTransform!.AnchoredPosition.X);

        // Four waves come before the boss, and clearing wave n takes the bar to point n. The
        // living enemies are read again on each pass, because the earlier ones are dead by then.
        // The run after the kill gives the bar time to arrive, and the comparison is rounded to
        // allow for the movement.
        for (int phase = 1; phase <= 4; phase++)
        {
            KillAll(LivingEnemies(scene));
            scene.RunFor(0.25 + 0.35);
            Assert.Equal(ui.FillPoints[phase], ui.FillImage.FillAmount, 3);
            Assert.Equal(ui.CursorPoints[phase], ui.CursorRectTransform.AnchoredPosition.X, 1);
        }

        // A won level brings a fresh bar, still with one bobbing cursor.
        Kill(Assert.Single(LivingEnemies(scene)));
        scene.RunFor(0.3);
        scene.RunUntilReloaded();
        scene.RunFor(0.1);
        Assert.Equal(0f, ui.FillImage.FillAmount);
        Assert.Equal(ui.CursorPoints[0], ui.CursorRectTransform.AnchoredPosition.X);
        // The cursor's height keeps changing as it bobs, so it can only be held to a range, not to
        // one value.
        Assert.InRange(ui.CursorRectTransform.AnchoredPosition.Y, LevelProgressUI.CursorY, LevelProgressUI.CursorBobY);
    }

    [Fact]
    public void AfterALossTheBossButtonPulsesInsteadOfTheBarAndATapReplaysTheBoss()
    {
        using var scene = Start();
        var ui = Widget(scene);
        Assert.False(ui.IsBossButtonShown);

        // Killing the whole home side loses the level. The widget fetched before the loss is read
        // again after the reload, so the test also relies on the reload keeping the same widget
        // object.
        KillAll(scene.Spawner.HomeCharacters);
        scene.Step();
        scene.RunUntilReloaded();
        Assert.True(ui.IsBossButtonShown);
        Assert.False(ui.LevelProgressParent!.ActiveInHierarchy);
        // The wait is timed to the top of the pulse; a change to the pulse's length needs a new
        // wait here and in the overlap test.
        scene.RunFor(0.55);
        Assert.Equal(LevelProgressUI.BossPulseScale, ui.BossInfoRectTransform!.LocalScale.X, 2);

        // A cleared wave of the farming level does not move the hidden bar.
        KillAll(LivingEnemies(scene));
        scene.RunFor(0.6);
        Assert.Equal(0f, ui.FillImage!.FillAmount);

        scene.Game.Host.Ui.Click(ui.BossButton!);
        Assert.True(scene.Battle.IsReloading);
        scene.RunUntilReloaded();
        // The replay goes straight to the boss phase, so the bar comes back at point 4 with no
        // waves to clear first.
        Assert.Equal(LevelProgress.BossPhase, Assert.IsType<LevelProgress>(scene.Levels.Level).Phase);
        Assert.False(ui.IsBossButtonShown);
        Assert.Equal(ui.CursorPoints[4], ui.CursorRectTransform!.AnchoredPosition.X);
        Assert.Equal(ui.FillPoints[4], ui.FillImage.FillAmount);
    }

    /// <summary>
    /// The two screens are 9:16 and 9:20, so the layout is checked on a shorter and a taller shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    public void AtTheTopOfItsPulseTheBossButtonKeepsClearOfTheTitleAndTheSkillBar(int width, int height)
    {
        using var scene = BattleScene.Start(g =>
        {
            g.User.SetLevel(7);
            g.User.SetCharacterInventoryModels(BattleScene.Deck(1));
            g.User.SetTutorialLevel((int)TutorialType.Count);
            // The skill bar shows from here on, in the row under the button.
            g.User.SetQuestLevel(60);
        }, screen: (width, height));
        var ui = Widget(scene);
        KillAll(scene.Spawner.HomeCharacters);
        scene.Step();
        scene.RunUntilReloaded();
        scene.RunFor(0.55);
        Assert.Equal(LevelProgressUI.BossPulseScale, ui.BossInfoRectTransform!.LocalScale.X, 2);
        var button = ScreenBox(ui.BossInfoRectTransform);
        // Its label stays on one line inside the face; the test metrics run narrower than the window's font for
        // capitals, so a fifth of the width is kept spare.
        var label = ui.BossInfoRectTransform.GameObject.GetComponentsInChildren<Varnok.Engine.UI.Text>().Single();
        Assert.True(label.PreferredWidth <= 0.8f * label.RectTransform.Rect.Width, $"'{label.Value}' needs {label.PreferredWidth:0} of {label.RectTransform.Rect.Width:0}");

        // Only enabled images with more than 5% opacity count, because overlapping something the
        // player can't see does no harm.
        var neighbours = scene.Ui.LevelTextPlate!.GetComponentsInChildren<Varnok.Engine.UI.Image>()
            .Concat(scene.Ui.SkillsUI!.GameObject.GetComponentsInChildren<Varnok.Engine.UI.Image>())
            .Where(i => i.IsActiveAndEnabled && i.Color.A > 0.05f).ToList();
        // Without this check an empty list would let the loop below pass with nothing compared.
        Assert.True(neighbours.Count > 3, "nothing of the title or the skill bar is shown");
        foreach (var image in neighbours)
        {
            var other = ScreenBox(image.RectTransform);
            // Two boxes are apart when one lies wholly beyond the other on at least one side, and
            // touching edges are allowed. With a button from x 100 to 200, an image starting at
            // 200 passes, while one starting at 199 must be clear of it vertically.
            bool apart = other.Left >= button.Right || other.Right <= button.Left || other.Bottom >= button.Top || other.Top <= button.Bottom;
            Assert.True(apart, $"the button {button} overlaps {image.GameObject.Name} {other}");
        }
    }

    /// <summary>
    /// Takes the least and greatest X and Y of the four corners, so the result does not depend on
    /// the order in which they are filled in.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) ScreenBox(Varnok.Engine.UI.RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    [Theory]
    [InlineData(GameType.BossRush)]
    [InlineData(GameType.GoldRush)]
    public void OtherModesHideTheWholeWidget(GameType mode)
    {
        using var scene = Start();
        scene.Load(mode);
        // Looks at the widget's own object, not just the bar inside it, since the bar alone is
        // also hidden whenever the boss button shows.
        Assert.False(Widget(scene).GameObject.ActiveInHierarchy);
        Assert.False(Widget(scene).IsBossButtonShown);
    }
}

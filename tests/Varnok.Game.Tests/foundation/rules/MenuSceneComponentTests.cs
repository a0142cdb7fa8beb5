/*
 * Runs MenuSceneController and ZoomOverTime on a headless host and checks the state they leave
 * behind. The skill tests start a whole game, add the menu component, step the host once and then
 * call Buy100Skills, reading the result back from the game's user data. The zoom test needs no
 * game: it steps a bare host by a fixed time and reads the scale that the component writes into a
 * property block.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class MenuSceneComponentTests
{
    [Fact]
    public void TestGrantStartsWithTheFirstSkillAndMergesCopies()
    {
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.RunFor(0.5);
        var menu = new GameObject("MenuSceneController").AddComponent<MenuSceneController>();
        game.Host.Step();
        Assert.Same(menu, MenuSceneController.Instance);
        Assert.True(MenuSceneController.IsGameStarted);
        int raised = 0;
        MenuSceneController.SkillInventoryUpdated += () => raised++;
        // Seeding here, just before the purchase, makes the random draws repeat from run to run.
        Rng.InitState(42);

        menu.Buy100Skills();

        var skills = game.User.GetSkillModels();
        Assert.Equal(MenuSceneController.FirstSkillId, skills[0].SkillId);
        Assert.Equal(100, game.User.GetSummonSkillExperience());
        // One copy per summon: merging duplicates lowers the number of models but must keep the
        // total at 100.
        Assert.Equal(100, skills.Sum(s => s.Count));
        Assert.Equal(skills.Count, skills.Select(s => s.SkillId).Distinct().Count());
        // The event is raised once for the whole batch, not once per skill.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AnOwnedSkillGainsCopiesInsteadOfASecondModel()
    {
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.RunFor(0.5);
        var menu = new GameObject("MenuSceneController").AddComponent<MenuSceneController>();
        game.Host.Step();
        // No seed is set in this test, so the asserts below are totals and bounds that hold for
        // any draw.
        menu.Buy100Skills();
        int before = GameUtilities.GetSkillModel(game.User.GetSkillModels(), 8)!.Count;
        int models = game.User.GetSkillModels().Count;

        // Back to no summons: the next grant starts with skill 8 again, which is already owned.
        game.User.SetSummonSkillExperience(0);
        menu.Buy100Skills();

        Assert.Single(game.User.GetSkillModels(), s => s.SkillId == 8);
        Assert.True(GameUtilities.GetSkillModel(game.User.GetSkillModels(), 8)!.Count >= before + 1);
        Assert.True(game.User.GetSkillModels().Count <= 22);
        Assert.True(game.User.GetSkillModels().Count >= models);
        Assert.Equal(200, game.User.GetSkillModels().Sum(s => s.Count));
    }

    [Fact]
    public void ZoomRestartsEveryTenOverSpeedSeconds()
    {
        // A step of 0.25 is exact in binary, so the loops below stop on exactly 2.5 and 5.0
        // seconds.
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.25 });
        var block = new MaterialPropertyBlock();
        double start = Time.NowAsDouble;
        var zoom = new GameObject("Zoom").AddComponent<ZoomOverTime>();
        zoom.material = block;
        zoom.speedFactor = 2f;
        while (Time.NowAsDouble - start < 2.5 - 1e-9) host.Step();
        // The exponent is elapsed time times speed: 2.5 × 2 = 5.
        Assert.Equal(MathF.Exp(5f), block.GetFloat(ZoomOverTime.ScaleProperty), 1);
        while (Time.NowAsDouble - start < 5.0 - 1e-9) host.Step();
        // The cycle lasts 10 / 2 = 5 seconds, so the scale is back near 1. The upper bound leaves
        // room for one step past the restart, which is exp(0.25 × 2) = exp(0.5).
        Assert.InRange(block.GetFloat(ZoomOverTime.ScaleProperty), 1f, MathF.Exp(0.6f));
    }
}

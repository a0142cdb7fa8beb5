/*
 * Drives the skill bar through a button's cycle from Available to Applying to Cooldown and back,
 * by tap and by the auto setting, and checks when the bar shows and what its empty slots do. Start
 * deploys one shield in slot 0, which First returns, and leaves the other slots empty. TimeIn
 * measures how long a button stays in a state, so calls to it must follow the order of the cycle.
 * StartSkill and StopSkill are static events through which the tests see which skills are cast and
 * stopped.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;
using Varnok.Game.Menus;
using Varnok.Game.Events;
using State = Varnok.Game.Battle.SkillElementUI.SkillState;

namespace Varnok.Game.Tests.Battle.Hud;

/// <summary>The skill bar on a real battle: a player past quest 55 with a shield in the first slot.</summary>
public class SkillBarTests
{
    /// <summary>
    /// The skill with this id is of type Shield, takes effect for 8 s and recharges for 30 s; the
    /// tests below rely on all three.
    /// </summary>
    private const int ShieldId = 7;

    private static BattleScene Start(bool auto = false, int questLevel = 55, Action<GameHost>? more = null) => BattleScene.Start(g =>
    {
        g.User.SetLevel(3);
        g.User.SetQuestLevel(questLevel);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(2));
        g.User.SetSkillModels(new List<SkillModel> { new(ShieldId) { Count = 1, IsDeployed = true, DeckPosition = 0 } });
        g.User.SetAutoSkillEnabled(auto);
        // Runs last, so a test can add to or replace anything set above it. Null means no extra
        // set-up.
        more?.Invoke(g);
    });

    private static SkillsUI Bar(BattleScene scene) => scene.Ui.SkillsUI!;

    private static SkillElementUI First(BattleScene scene) => Bar(scene).SkillElementUIs[0];

    /// <summary>Runs until the button leaves the state, returning the seconds it took.</summary>
    private static double TimeIn(BattleScene scene, SkillElementUI button, State state, double limit = 40)
    {
        // The button must already be in the state when this is called; otherwise the wait can end
        // at once and the time means nothing. Any other state ends the wait, so a caller that
        // cares which one followed must check it. The default limit of 40 s leaves room for the
        // shield's 30 s cooldown.
        double start = Time.NowAsDouble;
        Assert.True(scene.Game.Host.RunUntil(() => button.CurrentSkillState != state, limit), $"still {state}");
        return Time.NowAsDouble - start;
    }

    [Fact]
    public void TheEquippedSlotShowsItsSkillAndTheOthersAPlus()
    {
        using var scene = Start();
        var bar = Bar(scene);
        Assert.True(bar.IsBarShown);
        Assert.Equal(State.Available, First(scene).CurrentSkillState);
        Assert.Equal(ShieldId, First(scene).SkillData!.SkillId);
        Assert.All(bar.SkillElementUIs.Skip(1), e => Assert.Equal(State.NotEquipped, e.CurrentSkillState));
        Assert.All(bar.SkillElementUIs.Skip(1), e => Assert.True(e.AddImage!.ActiveSelf));
        Assert.Equal("AUTO OFF", bar.AutoText!.Value);
    }

    [Fact]
    public void ATapCastsTheSkillWhichTakesEffectThenRechargesAndStopsOnTheWay()
    {
        using var scene = Start();
        var button = First(scene);
        var stops = new List<SkillType>();
        SkillElementUI.StopSkill += d => stops.Add(d.SkillType);
        scene.RunFor(0.5);
        button.OnSkillButtonClicked();
        Assert.Equal(State.Applying, button.CurrentSkillState);
        Assert.True(button.OverlayImage!.GameObject.ActiveSelf);

        // A tap while taking effect or recharging does nothing.
        button.OnSkillButtonClicked();
        double applying = TimeIn(scene, button, State.Applying);
        Assert.Equal(State.Cooldown, button.CurrentSkillState);
        // Read as soon as the effect ends, so the one stop belongs to the end of the effect and
        // not to the end of the cooldown.
        Assert.Equal(new[] { SkillType.Shield }, stops);
        // A precision of 1 compares the times rounded to one decimal, which leaves room for the
        // length of a frame.
        Assert.Equal(8, applying, 1);
        double cooldown = TimeIn(scene, button, State.Cooldown);
        Assert.Equal(State.Available, button.CurrentSkillState);
        Assert.Equal(30, cooldown, 1);
    }

    /// <summary>
    /// Both times are divided by the game speed, and only the cooldown by the surge as well: 5 /
    /// 1.5 is 3.33, 20 / 1.5 is 13.33, and 20 / (1.5 * 1.5) is 8.89.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 5.0, 20.0)]
    [InlineData(1.5f, 1.0f, 3.33, 13.33)]
    [InlineData(1.5f, 1.5f, 3.33, 8.89)]
    public void DurationAndCooldownRunOnGameSpeedAndTheSurgeSpeedsTheCooldown(float speed, float surge, double applying, double cooldown)
    {
        using var scene = Start();
        var button = First(scene);
        // A skill of the shield's type lasting 5 s with a 20 s cooldown.
        var data = scene.Resources.GetSkillData(ShieldId)! with { Duration = 5, Cooldown = 20 };
        // The data is a changed copy, so the scene's own shield keeps its 8 s and 30 s. Init must
        // come before the tap for the new times to count.
        button.Init(Bar(scene), data);
        scene.Battle.EconomyController.SetGameSpeedChoice(speed);
        var skills = scene.Battle.GameObject.GetComponentInChildren<SkillController>()!;
        // The surge sits in no slot of the bar, so it is started directly on the controller. The
        // multiplier is checked before the tap, so that a surge that never arrived is not mistaken
        // for a wrong cooldown.
        if (surge > 1f) skills.OnStartSkill(scene.Resources.GetSkillData("EnergySurge")!);
        scene.RunFor(0.5);
        Assert.Equal(surge, button.EnergySurgeMultiplier);

        button.OnSkillButtonClicked();
        Assert.Equal(applying, TimeIn(scene, button, State.Applying), 1);
        Assert.Equal(cooldown, TimeIn(scene, button, State.Cooldown), 1);
    }

    [Fact]
    public void AutoCastsAtPlayingAndAgainWhenTheCooldownEnds()
    {
        using var scene = Start(auto: true);
        var button = First(scene);
        Assert.Equal("AUTO ON", Bar(scene).AutoText!.Value);
        Assert.True(scene.Game.Host.RunUntil(() => button.CurrentSkillState == State.Applying, 2));
        // These two waits only carry the button through its whole cycle; their times are checked
        // elsewhere. The second cast must then follow within a second, with no tap.
        TimeIn(scene, button, State.Applying);
        TimeIn(scene, button, State.Cooldown);
        Assert.True(scene.Game.Host.RunUntil(() => button.CurrentSkillState == State.Applying, 1));
    }

    [Fact]
    public void ThePlayersAutoChoiceIsSaved()
    {
        using var scene = Start();
        Bar(scene).OnAutoButtonClicked();
        Assert.True(scene.User.IsAutoSkillEnabled());
        Assert.Equal("AUTO ON", Bar(scene).AutoText!.Value);
    }

    [Fact]
    public void APauseKeepsEachButtonsStateAndItsProgress()
    {
        using var scene = Start();
        var button = First(scene);
        scene.RunFor(0.5);
        button.OnSkillButtonClicked();
        scene.RunFor(2);
        // Taken 2 s into the 8 s effect. No time runs between pausing and resuming, so the
        // progress must match exactly, without rounding.
        float before = button.LerpTime;
        scene.Battle.PauseGame(true);
        scene.Battle.PauseGame(false);
        Assert.Equal(State.Applying, button.CurrentSkillState);
        Assert.Equal(before, button.LerpTime);
        // So the skill is still stopped when its time is up.
        var stops = new List<SkillType>();
        SkillElementUI.StopSkill += d => stops.Add(d.SkillType);
        TimeIn(scene, button, State.Applying);
        Assert.Equal(new[] { SkillType.Shield }, stops);
    }

    /// <summary>
    /// Quests 54 and 55 lie on either side of the limit with the tutorial on. With the tutorial off
    /// even quest 0 shows the bar.
    /// </summary>
    [Theory]
    [InlineData(54, true, false)]
    [InlineData(55, true, true)]
    [InlineData(0, false, true)]
    public void TheBarShowsFromQuest55OrWithTheTutorialOff(int questLevel, bool tutorial, bool shown)
    {
        using var scene = Start(questLevel: questLevel, more: g => g.Registry.RemoteTuningController.IsTutorialEnabled = tutorial);
        Bar(scene).UpdateUI();
        Assert.Equal(shown, Bar(scene).IsBarShown);
    }

    [Fact]
    public void AnEmptySlotInADungeonWarnsAndInAProgressLevelOpensTheSkillsPage()
    {
        using var scene = Start(more: g => g.User.SetMaxCharacterCount(2));
        var empty = Bar(scene).SkillElementUIs[1];
        empty.OnSkillButtonClicked();
        // The page is reached in two moves, the tab bar going to the army tab and the combat page
        // in it choosing its skills page, so both are checked.
        Assert.Equal(TabBarUI.ArmyTab, scene.Ui.TabBarUI!.Index);
        var combat = CombatPageUI.Find(scene.Ui.TabBarUI);
        Assert.Equal(CombatPageUI.CombatPages.SkillPage, combat!.SelectedPage);
        Assert.True(combat.SkillsPageUI!.IsOpen);

        scene.Load(GameType.BossRush);
        Bar(scene).SkillElementUIs[1].OnSkillButtonClicked();
        Assert.Equal(SkillElementUI.DungeonWarning, scene.Game.Registry.PopupController.CurrentWarning?.Text?.Value);
    }

    [Fact]
    public void InPvPTheButtonsBecomeAvailableButCastNothing()
    {
        // The opponent has to be set before the PvP level is loaded.
        using var scene = Start(more: _ => PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO
        {
            opponentId = "rival", nickname = "Rival", point = 40,
            army = new List<ArmyUnitDTO> { new() { characterId = 1, level = 3 } },
            upgrades = new List<int> { 0, 0, 0, 0, 0, 0 },
        });
        scene.Load(GameType.PvP);
        var button = First(scene);
        var asked = new List<SkillType>();
        SkillElementUI.StartSkill += d => asked.Add(d.SkillType);
        Assert.Equal(State.Available, button.CurrentSkillState);
        // Available is only the state the button shows; IsSkillsEnabled is the separate switch
        // that tells whether a tap may cast. That is why the tap below leaves the button
        // Available.
        Assert.False(button.IsSkillsEnabled);
        button.OnSkillButtonClicked();
        // The wait would also catch a cast that started some frames after the tap.
        scene.RunFor(0.5);
        Assert.Empty(asked);
        Assert.Equal(State.Available, button.CurrentSkillState);
    }
}

/*
 * Checks the three panels that each belong to one game mode: the boss rush counter, the raid's
 * health bar and the PvP opponent panel. Start fills the user's record and the static DTOs that
 * describe the raid and the opponent, which must be in place before a test calls Load for its
 * mode. The tests then read the panel's visibility and text.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Online;
using Varnok.Game.Units;
using static Varnok.Game.Tests.Battle.LevelModeEvents;

namespace Varnok.Game.Tests.Battle.Hud;

public class ModeWidgetTests
{
    private static BattleScene Start(string nickname = "Rival", int points = 120) => BattleScene.Start(g =>
    {
        g.User.SetLevel(7);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(3));
        g.User.SetTutorialLevel((int)TutorialType.Count);
        // Both DTOs are static and outlive a scene, so Start writes them afresh for each test.
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = 0, remainingHP = 1 };
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO
        {
            opponentId = "rival", nickname = nickname, point = points,
            army = new List<ArmyUnitDTO> { new() { characterId = 1, level = 1 } },
            upgrades = new List<int> { 0, 0, 0, 0, 0, 0 },
        };
    });

    [Fact]
    public void TheBossRushCounterStartsAtOneOfTenAndCountsTheBossesBeaten()
    {
        using var s = Start();
        var counter = s.Ui.BossRushUI!;
        Assert.False(counter.Container!.ActiveInHierarchy);
        s.Load(GameType.BossRush);
        Assert.True(counter.Container.ActiveInHierarchy);
        Assert.Equal("1/10", counter.BossCountText!.Value);
        // The counter shows the boss being fought, which is the number beaten plus one: three
        // kills take it from 1/10 to 4/10.
        for (int boss = 0; boss < 3; boss++)
        {
            KillAll(Living(s.Levels.Level!.Characters));
            s.RunFor(0.3);
        }
        Assert.Equal("4/10", counter.BossCountText.Value);
    }

    [Fact]
    public void TheRaidBarShowsTheBossesShareOfItsFullHealth()
    {
        using var s = Start();
        s.Load(GameType.Raid);
        var raid = s.Ui.RaidUI!;
        Assert.True(raid.ParentTransform!.ActiveInHierarchy);
        var boss = Assert.IsType<LevelRaid>(s.Levels.Level).BossCharacter!;
        // The health is set by hand to get round numbers: 3,000,000 less 500,000 leaves 2,500,000,
        // which is 5/6 of the bar's full width and reads "2.5M/3.0M".
        boss.MaxHealth = 3_000_000;
        boss.SetHealth(3_000_000);
        boss.TakeDamage(s.Spawner.HomeCharacters[0], 500_000, false);
        Assert.Equal(raid.HPRectMaxWidth * 5 / 6, raid.HPRectTransform!.SizeDelta.X, 1);
        Assert.Equal("2.5M/3.0M", raid.HPText!.Value);

        s.Load(GameType.Progress);
        Assert.False(raid.ParentTransform.ActiveInHierarchy);
    }

    [Fact]
    public void ThePvPPanelNamesTheOpponentAsTypedWithItsPoints()
    {
        // The nickname carries a rich-text tag, which must not survive as markup, while the name
        // inside it must still be readable. The panel's own sprite tag after the points stays.
        using var s = Start(nickname: "<color=red>Boss</color>", points: 120);
        var panel = s.Ui.PvPUI!;
        Assert.False(panel.ParentTransform!.ActiveInHierarchy);
        s.Load(GameType.PvP);
        Assert.True(panel.ParentTransform.ActiveInHierarchy);
        Assert.Equal("120<sprite=0>", panel.EnemyPointText!.Value);
        Assert.DoesNotContain("<color", panel.EnemyNicknameText!.Value);
        Assert.Contains("Boss", panel.EnemyNicknameText.Value);
    }
}

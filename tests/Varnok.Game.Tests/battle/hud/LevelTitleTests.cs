/*
 * Checks the level title on the battle screen: numbered titles for dungeons and the raid, tier and
 * stage for a progress level, and none in PvP. The first two tests set the battle's GameType by
 * hand and call UpdateLevelText, so they need no level of that mode loaded. The third reads what
 * the battle's start wrote, and the last goes through HandleStateLoaded, which also shows or hides
 * the title and places the timer.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Online;
using Xunit;

namespace Varnok.Game.Tests.Battle.Hud;

public class LevelTitleTests
{
    [Theory]
    [InlineData(GameType.BossRush, "Boss Rush 4")]
    [InlineData(GameType.GoldRush, "Gold Rush 7")]
    [InlineData(GameType.Raid, "Boss #10")]
    public void Dungeon_and_raid_levels_are_titled_by_their_next_number(GameType gameType, string expected)
    {
        // The stored numbers are one below the titles: 3 gives "Boss Rush 4", 6 gives "Gold Rush
        // 7" and raid level 9 gives "Boss #10". The raid's number comes from a static DTO, not
        // from the user's record.
        using var s = BattleScene.Start(game =>
        {
            game.User.SetCurrentBossRushLevel(3);
            game.User.SetCurrentGoldRushLevel(6);
        });
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = 9 };
        s.Battle.GameType = gameType;
        s.Ui.UpdateLevelText();
        Assert.True(s.Ui.LevelText!.GameObject.ActiveSelf);
        Assert.Equal(expected, s.Ui.LevelText.Value);
    }

    [Theory]
    [InlineData(123, 1, "3-3")]
    [InlineData(1, 0, "1-1")]
    public void A_progress_level_is_titled_with_its_tier_in_colour_and_its_stage(int level, int tierIndex, string stage)
    {
        using var s = BattleScene.Start(game => game.User.SetLevel(level));
        s.Battle.GameType = GameType.Progress;
        s.Ui.UpdateLevelText();
        var tier = s.Resources.TierDatas[tierIndex];
        var c = tier.Color.ToColor32();
        // The colour is written as eight hex digits with alpha last, so opaque red would be
        // FF0000FF. The space after the tier's name belongs inside the tag, the stage outside it.
        Assert.Equal($"<color=#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}>{tier.Name} </color>{stage}", s.Ui.LevelText!.Value);
    }

    [Fact]
    public void The_loaded_progress_level_writes_its_title_into_the_top_bar()
    {
        using var s = BattleScene.Start(game => game.User.SetLevel(123));
        Assert.Equal(s.Ui.GetLevelText(123), s.Ui.LevelText!.Value);
        Assert.EndsWith("3-3", s.Ui.LevelText.Value);
    }

    [Fact]
    public void A_pvp_level_has_no_title_and_its_timer_sits_higher()
    {
        using var s = BattleScene.Start();
        s.Battle.GameType = GameType.PvP;
        s.Ui.HandleStateLoaded();
        Assert.False(s.Ui.LevelText!.GameObject.ActiveSelf);
        Assert.Equal(GameplayUI.PvPTimePosition, ((Varnok.Engine.UI.RectTransform)s.Ui.TimeUI!.Transform).AnchoredPosition);
        // Leaving PvP must bring the hidden title back, so the same scene is switched to another
        // mode.
        s.Battle.GameType = GameType.BossRush;
        s.Ui.HandleStateLoaded();
        Assert.True(s.Ui.LevelText.GameObject.ActiveSelf);
    }
}

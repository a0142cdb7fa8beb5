/*
 * Drives the raid from the player's side: the join popup, the raid popup with its boss block,
 * board and ticket shop, and the way into and out of a raid battle. Tests about display put a
 * handmade record in the cache with OpenFromCache, while those about the server's answer join
 * through RaidScene.Join and fetch. Fight and StrongArmy serve the test that needs a boss really
 * beaten. The raid record and its fetch time are static on RaidEventButtonUI, so a test that wants
 * a new fetch resets LastFetchTime to -1 first.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using static Varnok.Game.Events.RaidEventButtonUI;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>Joining, the running raid's boss block and board, and entering a raid battle, against the back end in process.</summary>
public class RaidPopupTests
{
    private static readonly int Finish = (int)new DateTimeOffset(2026, 1, 9, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// Skips joining: the record is cached as just fetched and the button is set to Active by hand,
    /// so the popup shows exactly the values given.
    /// </summary>
    private static RaidEventPopup OpenFromCache(RaidScene raid, RaidDTO record)
    {
        raid.CacheRecord(record);
        raid.Button.SetRaidButtonState(RaidButtonState.Active);
        raid.Button.HandleRaidPopup();
        raid.Until(() => raid.Popups.ActivePopup is RaidEventPopup, "the raid popup");
        return (RaidEventPopup)raid.Popups.ActivePopup!;
    }

    /// <summary>
    /// The level counts from zero, so level 12 is shown as "Boss #13". The remaining health is a
    /// share from 0 to 1, not an amount.
    /// </summary>
    private static RaidDTO Record(int level, float remainingHP, int league = 0, List<RaidUserDTO>? top = null) => new()
    {
        top10 = top ?? new List<RaidUserDTO>(), surroundings = new List<RaidUserDTO>(), league = league, finishTime = Finish,
        bossEventId = "raid-20260108-L0-G1", level = level, remainingHP = remainingHP, userCount = 37,
    };

    /// <summary>
    /// OfType drops the nulls of children without a RankElementUI, such as a separator, so indexes
    /// into the result count player rows only.
    /// </summary>
    private static List<RankElementUI> Rows(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.GetComponent<RankElementUI>()).OfType<RankElementUI>().ToList();

    /// <summary>
    /// The expected texts fit an end at 23:59:00 rather than midnight: from 09:14:50 that leaves
    /// 14h 44m 10s, shown as 14h 44m, and from 23:58:30 only 30 seconds, shown as 00h 00m.
    /// Wednesday, no raid day, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("2026-01-07T12:00:00Z", "")]
    [InlineData("2026-01-08T23:58:30Z", "Time Left: 00h 00m")]
    [InlineData("2026-01-11T23:59:00Z", "Event Ended")]
    [InlineData("2026-01-08T09:14:50Z", "Time Left: 14h 44m")]
    public void The_join_popup_counts_down_to_the_end_of_the_raid_day(string utc, string expected)
    {
        // The text is static and follows from the clock alone, so nobody has to sign in.
        using var raid = RaidScene.Start(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), signIn: false);

        Assert.Equal(expected, RaidEventJoinPopup.GetTimeLeftText());
    }

    [Fact]
    public void Joining_gives_ten_tickets_clears_old_damage_points_and_opens_the_raid_with_the_players_own_row()
    {
        using var raid = RaidScene.Start(setUp: u =>
        {
            // Each starting value differs from the expected one: 3 tickets must become 13, which
            // shows that ten are added and not set, and 777 points must drop to 0.
            u.SetTicket(3);
            u.SetRaidPoint(777f);
            u.SetRaidLeague(1);
            u.SetPvPLeague(4);
        });
        raid.Button.HandleRaidPopup();
        raid.Until(() => raid.Popups.ActivePopup is RaidEventJoinPopup, "the join popup");
        // The raid league, not the PvP one.
        Assert.Equal("Silver League", ((RaidEventJoinPopup)raid.Popups.ActivePopup!).LeagueText!.Value);

        var popup = raid.Join();

        Assert.Equal((13, 0f), (raid.User.GetTicket(), raid.User.GetRaidPoint()));
        // The L1 in the id follows the raid league saved above.
        Assert.StartsWith("raid-20260108-L1-", raid.User.GetRaidId(), StringComparison.Ordinal);
        Assert.Equal(Finish, raid.User.GetRaidFinishTime());
        Assert.Equal(RaidButtonState.Active, raid.Button.State);
        Assert.Equal("Boss #1", popup.BossNameText!.Value);
        Assert.Equal("Tickets: 13<sprite=0>", popup.TicketsText!.Value);
        var mine = Assert.Single(Rows(popup.RankingsTransform!), r => r.IsMe);
        Assert.Equal(("Ann", "0<sprite=0>"), (mine.NicknameText!.Value, mine.PointText!.Value));
    }

    [Fact]
    public void Boss_13_at_a_quarter_shows_a_quarter_bar_and_enters_the_battle_with_a_quarter_of_its_health()
    {
        using var raid = RaidScene.Start(setUp: u => u.SetTicket(1));
        var popup = OpenFromCache(raid, Record(level: 12, remainingHP: 0.25f, league: 2));
        // Counted once the popup is open, so an equal count later proves that entering the battle
        // fetched nothing more.
        int fetches = raid.Relay.Count(RaidScene.GetRaid);

        Assert.Equal("Boss #13", popup.BossNameText!.Value);
        Assert.Equal(0.25f * popup.BossHPFullWidth, popup.BossHPRectTransform!.SizeDelta.X, 3);
        Assert.Equal("37 players joined", popup.PlayerCountText!.Value);
        // The record's league, not the saved one.
        Assert.Equal("Gold League", popup.LeagueText!.Value);
        // Read now, because entering the battle closes the popup.
        string shownHealth = popup.BossHPText!.Value;

        popup.OnEnterButtonClicked();
        raid.Until(() => raid.Battle.GameType == GameType.Raid && !raid.Battle.IsReloading, "the raid level");

        Assert.Equal(0, raid.User.GetTicket());
        Assert.Null(raid.Popups.ActivePopup);
        Assert.Equal(fetches, raid.Relay.Count(RaidScene.GetRaid));
        var boss = ((LevelRaid)raid.Battle.LevelController!.Level!).BossCharacter!;
        // The expected text is built from the battle's own boss, so popup and battle must agree on
        // its full health, not just on the quarter.
        Assert.Equal(Methods.NotateFloat(boss.MaxHealth * 0.25, 2) + "/" + Methods.NotateFloat(boss.MaxHealth, 2), shownHealth);
        Assert.Equal((boss.MaxHealth * 0.25).ToDouble(), boss.Health.ToDouble(), 6);
    }

    [Fact]
    public void Enter_without_a_ticket_opens_the_shop_with_one_ticket_chosen()
    {
        using var raid = RaidScene.Start(setUp: u =>
        {
            // With no ticket, Enter has to open the shop instead of a battle; the 20 gems are just
            // enough for one ticket, leaving 0.
            u.SetTicket(0);
            u.SetGem(20);
        });
        var popup = OpenFromCache(raid, Record(0, 1f));

        popup.OnEnterButtonClicked();

        Assert.True(popup.TicketsRectTransform!.GameObject.ActiveSelf);
        Assert.Equal(("Event Ticket x1", "1"), (popup.TicketInfoText!.Value, popup.TicketCountText!.Value));
        Assert.Equal(GameType.Progress, raid.Battle.GameType);
        popup.OnPurchaseTicketButtonClicked();
        Assert.Equal((0, 1, "Tickets: 1<sprite=0>"), (raid.User.GetGem(), raid.User.GetTicket(), popup.TicketsText!.Value));
        Assert.False(popup.TicketsRectTransform.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_board_orders_by_damage_points_shows_them_whole_and_puts_the_players_own_points_in_their_row()
    {
        // The saved 1234.9 replaces the server's 10 and lifts the player from third to second,
        // above Bea's 1000.
        using var raid = RaidScene.Start(setUp: u => u.SetRaidPoint(1234.9f));
        string me = raid.User.GetUserId()!;
        var top = new List<RaidUserDTO>
        {
            new() { userId = "a", nickname = "<color=#FF0000>Red", point = 5000.7f, rank = 1 },
            new() { userId = "b", nickname = "Bea", point = 1000f, rank = 2 },
            new() { userId = me, nickname = "Server", point = 10f, rank = 3 },
        };
        var popup = OpenFromCache(raid, Record(0, 1f, top: top));

        var rows = Rows(popup.RankingsTransform!);
        // Fractions are cut off, not rounded: 5000.7 shows as 5000 and 1234.9 as 1234.
        Assert.Equal(new[] { "5000<sprite=0>", "1234<sprite=0>", "1000<sprite=0>" }, rows.Select(r => r.PointText!.Value));
        Assert.Equal(new[] { "1", "2", "3" }, rows.Select(r => r.RankText!.Value));
        Assert.True(rows[1].IsMe);
        Assert.Equal("Ann", rows[1].NicknameText!.Value);
        // Another player's name is shown as typed, never read as markup.
        Assert.False(rows[0].NicknameText!.RichText && rows[0].NicknameText!.Value.Contains("<color", StringComparison.Ordinal));

        popup.OnRewardsButtonClicked();
        var prizes = Rows(popup.RewardRankingsTransform!);
        // Each prize is 95 % of the one above, cut to a whole number: 2375 × 0.95 = 2256.25, shown
        // as 2256.
        Assert.Equal(new[] { "2500<sprite=0>", "2375<sprite=0>", "2256<sprite=0>" }, prizes.Select(r => r.PointText!.Value));
    }

    [Fact]
    public void A_raid_that_the_server_ended_or_removed_closes_the_popup()
    {
        using var raid = RaidScene.Start();
        raid.Join();
        raid.Popups.CloseActivePopup(false, null);
        // An id the server doesn't know stands for a removed raid. The fetch time is reset as
        // well, or the record cached by the join could be shown without asking the server.
        raid.User.SetRaidId("raid-gone");
        RaidEventButtonUI.LastFetchTime = -1f;

        raid.Button.SetRaidButtonState(RaidButtonState.Active);
        raid.Button.HandleRaidPopup();
        raid.Until(() => raid.Popups.CurrentNetworkRequestPopup is { IsShowingError: true }, "the error panel");

        Assert.Equal(RaidEventPopup.RaidExpiredText, raid.Popups.CurrentNetworkRequestPopup!.ErrorText!.Value);
        Assert.Equal("", raid.User.GetRaidId());
        raid.Until(() => raid.Popups.ActivePopup is null, "the raid popup to close");
        // The saved raid is cleared and it is still Thursday, so the player may join again.
        Assert.Equal(RaidButtonState.Join, raid.Button.State);
    }

    /// <summary>Joins with a strong army and a boss of <paramref name="bossHealth"/> and fights it to the end; gives back the share the fight reported.</summary>
    private static float Fight(RaidScene raid, float bossHealth)
    {
        // Set before joining, so that the boss met in this fight has the given health.
        raid.Game.Registry.RemoteTuningController.RaidBaseHP = bossHealth;
        var popup = raid.Join();
        // Below zero means no report yet; the wait below needs a share of 0 or more as well as the
        // return to the normal level.
        float share = -1f;
        Action<bool, float> heard = (_, p) => share = p;
        LevelRaid.LevelRaidFinished += heard;
        try
        {
            popup.OnEnterButtonClicked();
            raid.Until(() => raid.Battle.GameType == GameType.Raid && !raid.Battle.IsReloading, "the raid level");
            raid.Until(() => share >= 0f && raid.Battle.GameType == GameType.Progress && !raid.Battle.IsReloading, "the raid's end");
        }
        finally
        {
            // The event is static and would otherwise keep calling this handler in later tests.
            LevelRaid.LevelRaidFinished -= heard;
        }
        raid.RunFor(0.5);
        return share;
    }

    private static RaidScene StrongArmy() => RaidScene.Start(setUp: u =>
    {
        // Six slots are opened first so that the deck of six characters has room.
        u.SetUnlockedSlotCount(6);
        u.SetCharacterInventoryModels(Varnok.Game.Tests.Battle.BattleScene.Deck(6, characterId: 26, level: 20));
    });

    [Fact]
    public void After_a_fight_the_servers_boss_falls_by_the_share_dealt_and_the_player_scores_it()
    {
        using var raid = RaidScene.Start();
        raid.Join().OnEnterButtonClicked();
        raid.Until(() => raid.Battle.GameType == GameType.Raid && !raid.Battle.IsReloading, "the raid level");

        // The army falls after taking 30 % of the boss: the level mode reports that share.
        LevelRaid.RaiseLevelRaidFinished(false, 0.3f);
        raid.Until(() => raid.Battle.GameType == GameType.Progress && !raid.Battle.IsReloading, "the raid's end");
        raid.RunFor(0.5);
        // Makes the cached record count as old, so that DetermineButtonState asks the server for
        // the boss as the fight left it.
        RaidEventButtonUI.LastFetchTime = -1f;
        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);

        var record = RaidEventButtonUI.RaidDTO!;
        Assert.Equal(0, record.level);
        Assert.Equal(0.7f, record.remainingHP, 5);
        // On this first boss a share of 0.3 scores 30 points, one for each percent; the server's
        // row must carry the same number as the saved one.
        Assert.Equal(30f, raid.User.GetRaidPoint(), 3);
        Assert.Equal(30f, record.surroundings!.Concat(record.top10!).First(e => e.userId == raid.User.GetUserId()).point, 3);
    }

    [Fact]
    public void A_killed_boss_comes_back_a_level_higher_and_is_fetched_at_once()
    {
        using var raid = StrongArmy();
        int before = raid.Relay.Count(RaidScene.GetRaid);

        float share = Fight(raid, bossHealth: 20_000f);

        // A share of 1 means the whole boss was taken, so this was a kill and not a lost fight.
        Assert.Equal(1f, share, 4);
        // Inside the throttle, but the kill asks for the next boss.
        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);
        Assert.True(raid.Relay.Count(RaidScene.GetRaid) > before);
        // The level goes from 0 to 1 and the new boss starts at full health.
        Assert.Equal((1, 1f), (RaidEventButtonUI.RaidDTO!.level, RaidEventButtonUI.RaidDTO.remainingHP));
    }

}

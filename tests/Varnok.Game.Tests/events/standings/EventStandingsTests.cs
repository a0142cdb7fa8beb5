/*
 * Checks how EventStandings merges the leaders and the window around the player into one list,
 * sorts it, finds the player's rank and draws it as rows. Rows and Ids turn short texts into
 * entrants and back, so a case reads as a line of ids. The drawing tests build a bare parent and
 * row templates, then count and read the children that Draw leaves there.
 */
using Varnok.Engine.UI;
using Varnok.Game.Events;
using Varnok.Game.Online;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Events.Standings;

/// <summary>How the leaders and the player's window become one board, and how a board is drawn into rows.</summary>
public class EventStandingsTests
{
    private const string Me = "me";

    // "A:100:1" is entrant A with 100 points at rank 1.
    private static List<PvPUserDTO>? Rows(string? text) => text is null ? null : text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(r => r.Split(':'))
        .Select(p => new PvPUserDTO { userId = p[0], nickname = "N" + p[0], point = int.Parse(p[1]), rank = int.Parse(p[2]) })
        .ToList();

    /// <summary>
    /// Ids are joined by one space, so an entrant with an empty id shows as two spaces in a row.
    /// </summary>
    private static string Ids(IEnumerable<PvPUserDTO> rows) => string.Join(" ", rows.Select(r => r.userId));

    [Theory]
    [InlineData("the player among the leaders: the window is left out", "A:90:1 me:80:2 B:70:3", "me:80:2 B:70:3 C:60:4", "A me B")]
    [InlineData("the player only in the window: leaders, then the window, each entrant once", "A:90:1 B:80:2", "B:80:2 C:70:3 me:60:4", "A B C me")]
    [InlineData("no leaders at all", null, "C:70:40 me:60:41", "C me")]
    [InlineData("no window and the player not a leader", "A:90:1 B:80:2", null, "A B")]
    [InlineData("an entrant twice in the window is listed once", "A:90:1", "C:70:40 C:70:40 me:60:41", "A C me")]
    public void The_combined_standings(string caseName, string? top10, string? surroundings, string expected)
    {
        _ = caseName;
        // A null text gives a null list, not an empty one, so these cases also check that Combine
        // accepts a missing half.
        var record = new PvPDTO { top10 = Rows(top10), surroundings = Rows(surroundings) };

        Assert.Equal(expected, Ids(EventStandings.Combine(record, Me)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_player_without_an_id_is_nobody_in_the_leaders(string? userId)
    {
        // The text ":80:2" is an entrant with an empty id. If an empty player id matched it, the
        // player would count as a leader and the window with C would be left out; C in the result
        // shows that it does not match.
        var record = new PvPDTO { top10 = Rows("A:90:1 :80:2"), surroundings = Rows("C:70:40") };

        Assert.Equal("A  C", Ids(EventStandings.Combine(record, userId)));
        Assert.Equal(-1, EventStandings.RankOf(EventStandings.Combine(record, userId), userId, e => e.userId, e => e.rank));
    }

    [Fact]
    public void Equal_points_and_equal_ranks_keep_their_combined_order()
    {
        // The player is not among the leaders, so the combined order is A B C D me E, the order
        // that ties have to keep.
        var record = new PvPDTO { top10 = Rows("A:50:1 B:70:2 C:50:3"), surroundings = Rows("D:70:9 me:50:9 E:50:9") };
        var standings = EventStandings.Combine(record, Me);

        // By points, B and D with 70 come first, then the four with 50 as they stood: A, C, me, E.
        // By rank, D, me and E share 9 and likewise stay in order.
        Assert.Equal("B D A C me E", Ids(EventStandings.ByPoints(standings, e => e.point)));
        Assert.Equal("A B C D me E", Ids(EventStandings.ByRank(standings, e => e.rank)));
        Assert.Equal(9, EventStandings.RankOf(standings, Me, e => e.userId, e => e.rank));
    }

    /// <summary>
    /// Rounding would give 1001 and 1 for the first two cases. The third also shows that thousands
    /// are not grouped.
    /// </summary>
    [Theory]
    [InlineData(1000.9f, "1000")]
    [InlineData(0.99f, "0")]
    [InlineData(123456.5f, "123456")]
    public void Damage_points_show_whole_with_the_fraction_dropped(float point, string expected) =>
        Assert.Equal(expected, EventStandings.WholePoints(point));

    [Fact]
    public void A_board_of_ten_leaders_and_a_window_from_rank_40_has_one_separator_after_rank_10()
    {
        using var scene = EconomyScene.Start();
        var parent = RectTransform.Create("Rows", null);
        // Leaders L1 to L10 hold 999 down to 990 points at ranks 1 to 10; none of them is the
        // player, so the window's four rows are kept.
        var leaders = string.Join(" ", Enumerable.Range(1, 10).Select(r => $"L{r}:{1000 - r}:{r}"));
        var record = new PvPDTO { top10 = Rows(leaders), surroundings = Rows("W1:20:40 W2:18:41 me:15:42 W3:10:43") };
        var template = RankingTemplates.RankRow();
        var separator = RankingTemplates.Separator();

        // Drawn twice: the second drawing replaces the first.
        for (int pass = 0; pass < 2; pass++)
        {
            // The callback puts the row under the parent itself, while Draw clears the old
            // children and places the separator. Without the clearing, two passes would leave 30
            // children, not 10 + 1 + 4 = 15.
            EventStandings.Draw(parent, EventStandings.Combine(record, Me), e => e.rank, e =>
            {
                var row = template.Instantiate<RankElementUI>(parent);
                row.SetPointSpriteAsset(scene.Resources.TrophySpriteAsset);
                row.SetData(e.rank, e.nickname, e.point.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (e.userId == Me) row.SetMe();
            }, separator);
        }

        var children = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject).ToList();
        Assert.Equal(15, children.Count);
        // The separator is the one child without a RankElementUI, and index 10 puts it right after
        // the ten leaders.
        Assert.Equal(new[] { 10 }, children.Select((c, i) => (c, i)).Where(x => x.c.GetComponent<RankElementUI>() is null).Select(x => x.i));
        var rows = children.Select(c => c.GetComponent<RankElementUI>()).OfType<RankElementUI>().ToList();
        Assert.Equal(new[] { "1", "2", "3", "4" }, rows.Take(4).Select(r => r.RankText!.Value));
        // The separator is no longer counted in rows: ten leaders, W1 and W2 come before the
        // player, who is at index 12 with rank 42.
        Assert.Equal("42", rows[12].RankText!.Value);
        Assert.Equal("15<sprite=0>", rows[12].PointText!.Value);
        Assert.NotNull(rows[12].PointText!.SpriteSet);
        Assert.Equal(new[] { 12 }, rows.Select((r, i) => (r, i)).Where(x => x.r.IsMe).Select(x => x.i));
        Assert.Equal(rows[12].MeBackgroundColor, rows[12].BackgroundImage!.Color);
        Assert.NotEqual(rows[12].MeBackgroundColor, rows[11].BackgroundImage!.Color);

        var res = scene.Resources;
        // The first three ranks have colours of their own; rank 4 and row 11, which is rank 41,
        // share the default.
        Assert.Equal(new[] { res.RankColor1, res.RankColor2, res.RankColor3, res.RankColorDefault, res.RankColorDefault },
            new[] { rows[0], rows[1], rows[2], rows[3], rows[11] }.Select(r => r.RankImage!.Color));
    }

    [Fact]
    public void A_board_whose_ranks_skip_10_has_no_separator()
    {
        using var scene = EconomyScene.Start();
        var parent = RectTransform.Create("Rows", null);
        var template = RankingTemplates.RewardRankRow();
        // The ranks jump from 9 to 11, and three rows must give just three children: a gap alone
        // brings no separator.
        var rows = Rows("A:90:1 B:80:9 C:70:11")!;

        EventStandings.Draw(parent, rows, e => e.rank, e =>
            template.Instantiate<RewardRankElementUI>(parent).SetData(e.rank, e.nickname, "5000", e.point.ToString()), RankingTemplates.Separator());

        Assert.Equal(3, parent.ChildCount);
        var first = parent.GetChild(0).GameObject.GetComponent<RewardRankElementUI>()!;
        Assert.Equal(("5000<sprite=0>", "90<sprite=0>"), (first.RewardText!.Value, first.DamageText!.Value));
    }

    [Theory]
    [InlineData("<color=#FF0000>Boss</color>")]
    [InlineData("<sprite=3><size=90>")]
    public void A_nickname_with_markup_is_shown_as_typed(string nickname)
    {
        using var scene = EconomyScene.Start();
        var row = RankingTemplates.RankRow().Instantiate<RankElementUI>(null);

        // The nickname is set by SetData and again after SetMe, so marking the player's row must
        // not turn markup on.
        row.SetData(4, nickname, "10");
        row.SetMe();
        row.SetNickname(nickname);

        Assert.False(row.NicknameText!.RichText);
        Assert.Equal(nickname, row.NicknameText.Value);
        // A label that does read markup gets the escaped form: no tag can open.
        row.NicknameText.RichText = true;
        // The value stored so far is the raw nickname, so it has to be set again for the label's
        // new mode to take effect.
        row.SetNickname(nickname);
        Assert.DoesNotContain('<', row.NicknameText.Value);
    }
}

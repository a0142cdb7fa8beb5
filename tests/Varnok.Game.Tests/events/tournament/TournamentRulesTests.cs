using Varnok.Game.Events;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>The prize of a final place by league, the promotion places and the board order.</summary>
public class TournamentRulesTests
{
    [Theory]
    [InlineData(0, 8, 40, 7200, true)]    // Bronze promotes down to place 8, paid from the row of places 7-8
    [InlineData(0, 9, 30, 5600, false)]
    [InlineData(0, 1, 100, 16000, true)]
    [InlineData(0, 23, 5, 0, false)]      // 23 and every lower place take the last row
    [InlineData(0, 30, 5, 0, false)]
    [InlineData(1, 7, 60, 9200, true)]
    [InlineData(1, 8, 60, 9200, false)]
    [InlineData(2, 6, 150, 13600, true)]
    [InlineData(2, 7, 100, 11200, false)]
    [InlineData(3, 6, 200, 15600, true)]
    [InlineData(3, 16, 40, 6800, false)]
    [InlineData(3, 22, 40, 6800, false)]
    [InlineData(4, 1, 600, 24000, false)] // Legend never promotes
    [InlineData(4, 13, 150, 10400, false)]
    [InlineData(9, 2, 500, 21600, false)] // PvP leagues above 4 play and are paid as Legend
    [InlineData(14, 1, 600, 24000, false)]
    [InlineData(0, 0, 0, 0, false)]       // not on the board: no prize and no promotion
    [InlineData(2, -1, 0, 0, false)]
    public void A_final_place_pays_its_row_of_the_league_table(int pvpLeague, int place, int gems, int potions, bool promoted)
    {
        Assert.Equal(gems, TournamentBoard.GemPrize(pvpLeague, place));
        Assert.Equal(potions, TournamentBoard.PotionPrize(pvpLeague, place));
        Assert.Equal(promoted, TournamentBoard.IsPromoted(pvpLeague, place));
    }

    [Theory]
    [InlineData(1, "1ST PLACE")]
    [InlineData(2, "2ND PLACE")]
    [InlineData(3, "3RD PLACE")]
    [InlineData(4, "4TH PLACE")]
    [InlineData(11, "11TH PLACE")]
    [InlineData(21, "21TH PLACE")]
    [InlineData(22, "22TH PLACE")]
    public void Places_read_as_the_claim_writes_them(int place, string text) => Assert.Equal(text, TournamentBoard.GetPlaceText(place));

    [Fact]
    public void The_player_leads_among_equal_points_and_the_others_keep_the_servers_order()
    {
        var users = new List<TournamentUserDTO?>
        {
            new() { userId = "a", point = 5 }, new() { userId = "b", point = 9 }, null,
            new() { userId = "c", point = 5 }, new() { userId = "me", point = 5 }, new() { userId = "d", point = 0 },
        };

        var sorted = TournamentBoard.Sort(users, "me");

        Assert.Equal(new[] { "b", "me", "a", "c", "d" }, sorted.Select(u => u.userId));
        Assert.Empty(TournamentBoard.Sort(null, "me"));
    }
}

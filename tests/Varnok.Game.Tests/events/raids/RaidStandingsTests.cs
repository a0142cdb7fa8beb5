using Varnok.Game.Events;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>The player's own damage points put into a raid record, and the ranks that follow.</summary>
public class RaidStandingsTests
{
    private const string Me = "me";

    private static List<RaidUserDTO> Entries(string text) => text.Split(' ').Select(e =>
    {
        var parts = e.Split(':');
        return new RaidUserDTO { userId = parts[0], nickname = parts[0], point = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), rank = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) };
    }).ToList();

    private static string Shown(List<RaidUserDTO>? list) => string.Join(" ", list!.Select(e => e.userId + ":" + e.rank));

    [Theory]
    // The window keeps its first rank; equal points share a rank, the next takes its place by position.
    [InlineData("c:60:41 d:55:42 me:50:43 e:45:44", 55f, "c:41 d:42 me:42 e:44")]
    [InlineData("c:60:41 d:55:42 me:50:43 e:45:44", 70f, "me:41 c:42 d:43 e:44")]
    // Damage points a rounding apart are the same points; a hundredth apart they are not.
    [InlineData("a:1000.0005:7 me:0:8", 1000f, "a:7 me:7")]
    [InlineData("a:1000.01:7 me:0:8", 1000f, "a:7 me:8")]
    [InlineData("a:0:7 me:5:8", 0f, "a:7 me:7")]
    public void The_window_is_reranked_from_its_first_rank(string window, float myPoints, string expected)
    {
        var record = new RaidDTO { top10 = new List<RaidUserDTO>(), surroundings = Entries(window) };

        RaidStandings.MergeUserPoint(record, Me, myPoints);

        Assert.Equal(expected, Shown(record.surroundings));
    }

    [Fact]
    public void The_leaders_are_renumbered_from_one_and_a_list_without_the_player_is_left_alone()
    {
        var record = new RaidDTO { top10 = Entries("a:100:1 b:90:2 me:80:3"), surroundings = Entries("x:5:40 y:4:41") };

        RaidStandings.MergeUserPoint(record, Me, 95f);

        Assert.Equal("a:1 me:2 b:3", Shown(record.top10));
        Assert.Equal("x:40 y:41", Shown(record.surroundings));
        Assert.Equal(95f, record.top10![1].point);
    }
}

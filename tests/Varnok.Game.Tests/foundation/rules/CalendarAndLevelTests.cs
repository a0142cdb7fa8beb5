/*
 * Checks the time and level arithmetic of GameUtilities against fixed instants and level numbers,
 * with most cases placed on either side of a boundary. The status functions get the current second
 * as an argument, while the active, joinable and day-count checks read the wall clock and so run
 * under a FixedWallClock held until the test ends. The level cases pin one-based tiers, stages and
 * stage levels, which the coloured level text then reuses.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class CalendarAndLevelTests
{
    /// <summary>
    /// Finish and registration times are written as offsets from this second, so each case shows
    /// its distance from now.
    /// </summary>
    private const int Server = 1_700_000_000;

    /// <summary>
    /// A finish equal to now already counts as past (1). Up to 1209599 seconds ahead gives 0, and
    /// from 1209600, which is 14 * 86400, the status is 2.
    /// </summary>
    [Theory]
    [InlineData(Server, 1)]
    [InlineData(Server - 1, 1)]
    [InlineData(Server + 1, 0)]
    [InlineData(Server + 1209599, 0)]
    [InlineData(Server + 1209600, 2)]
    [InlineData(int.MaxValue, 2)]
    public void CompetitionStatus(int finish, int status)
    {
        Assert.Equal(status, GameUtilities.GetTournamentStatus(finish, Server));
        Assert.Equal(status, GameUtilities.GetRaidStatus(finish, Server));
        Assert.Equal(status, GameUtilities.GetPvPEventStatus(finish, Server));
    }

    /// <summary>
    /// Ten seconds remain, so the status is 0. Adding the 14 days to this now in 32 bits would
    /// overflow to a negative number and turn the answer into 2.
    /// </summary>
    [Fact]
    public void StatusNearTheEndOfTheTimeRangeDoesNotWrap() =>
        Assert.Equal(0, GameUtilities.GetRaidStatus(int.MaxValue, int.MaxValue - 10));

    [Fact]
    public void TournamentActiveByTheDeviceClock()
    {
        using var clock = new FixedWallClock(DateTimeOffset.FromUnixTimeSeconds(Server));
        Assert.False(GameUtilities.IsTournamentActive(-1));
        Assert.True(GameUtilities.IsTournamentActive(Server + 1));
        // The finish second itself is no longer active, which agrees with status 1 for a finish
        // equal to now.
        Assert.False(GameUtilities.IsTournamentActive(Server));
    }

    [Theory]
    [InlineData("2026-12-26T00:00:00Z", true)]   // Saturday
    [InlineData("2026-12-26T23:30:00Z", true)]
    [InlineData("2026-12-26T23:30:01Z", false)]
    [InlineData("2026-12-23T12:00:00Z", true)]   // Wednesday
    [InlineData("2026-12-23T23:59:59Z", false)]
    [InlineData("2026-12-24T12:00:00Z", false)]  // Thursday
    [InlineData("2026-12-27T00:00:00Z", false)]  // Sunday
    public void JoinWindowInUtc(string instant, bool joinable)
    {
        // A far-off local zone must not move the window: it is read in UTC.
        using var clock = new FixedWallClock(DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture),
            TimeZoneInfo.CreateCustomTimeZone("Far", TimeSpan.FromHours(13), "Far", "Far"));
        // At +13 hours, Saturday 23:30 UTC is Sunday 12:30 local, so reading the local day would
        // refuse a case that must be joinable.
        Assert.Equal(joinable, GameUtilities.IsTournamentJoinable());
    }

    /// <summary>
    /// Days are full spans of 86400 seconds since the given instant, not changes of date: 86399
    /// seconds give 0, and three days plus 5 seconds give 3.
    /// </summary>
    [Fact]
    public void DaysSinceRegistration()
    {
        using var clock = new FixedWallClock(DateTimeOffset.FromUnixTimeSeconds(Server));
        Assert.Equal(0, GameUtilities.GetTotalDays(Server - 86399));
        Assert.Equal(1, GameUtilities.GetTotalDays(Server - 86400));
        Assert.Equal(3, GameUtilities.GetTotalDays(Server - 3 * 86400 - 5));
    }

    /// <summary>
    /// A tier holds 10 stages of 10 levels. Level 25 has 24 levels before it: 24 / 10 + 1 is stage
    /// 3 and 24 % 10 + 1 is stage level 5. Counting from level - 1 keeps level 100 in tier 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, "1-1")]
    [InlineData(25, 1, 3, 5, "3-5")]
    [InlineData(100, 1, 10, 10, "10-10")]
    [InlineData(101, 2, 1, 1, "1-1")]
    [InlineData(1000, 10, 10, 10, "10-10")]
    [InlineData(1001, 11, 1, 1, "1-1")]
    public void LevelSplits(int level, int tier, int stage, int stageLevel, string text)
    {
        Assert.Equal(tier, GameUtilities.GetTierFromLevel(level));
        Assert.Equal(stage, GameUtilities.GetStageFromLevel(level));
        Assert.Equal(stageLevel, GameUtilities.GetStageLevelFromLevel(level));
        Assert.Equal(text, GameUtilities.LevelToStageLevelString(level));
    }

    /// <summary>
    /// With two tiers, level 201 is already past the table. The lower-case hex of the second shows
    /// that the text writes colours in upper case.
    /// </summary>
    private static readonly TierData[] Tiers =
    {
        new() { Name = "Wood", Color = Color.FromHex("#A0785A") },
        new() { Name = "Stone", Color = Color.FromHex("#0a0b0c") },
    };

    /// <summary>
    /// Only the tier is held at the last one; the split goes on. For 987654, the 987653 levels
    /// before it leave 53 within the tier, hence stage 6, level 4.
    /// </summary>
    [Theory]
    [InlineData(1, "<color=#A0785A>Wood</color> 1-1")]
    [InlineData(100, "<color=#A0785A>Wood</color> 10-10")]
    [InlineData(101, "<color=#0A0B0C>Stone</color> 1-1")]
    // Past the last tier the last one's name and colour stay.
    [InlineData(201, "<color=#0A0B0C>Stone</color> 1-1")]
    [InlineData(987654, "<color=#0A0B0C>Stone</color> 6-4")]
    public void LevelTextWithColour(int level, string text) =>
        Assert.Equal(text, GameUtilities.GetLevelTextWithColor(level, Tiers));

    [Fact]
    public void DisplayNames()
    {
        Assert.Equal(new[] { "ATK", "HP", "HP Recovery", "ASPD", "Critical Chance", "Critical Damage" },
            Enum.GetValues<GoldUpgradeType>().Select(GameUtilities.GetGoldUpgradeName));
        // A value without a name gives an empty string rather than an exception.
        Assert.Equal("", GameUtilities.GetGoldUpgradeName((GoldUpgradeType)6));
        Assert.Equal("Gold Rush", GameUtilities.GetEventName(EventData.EventTypeEnum.GoldRush));
        Assert.Equal("Boss Rush", GameUtilities.GetEventName(EventData.EventTypeEnum.BossRush));
        Assert.Equal("", GameUtilities.GetEventName((EventData.EventTypeEnum)2));
    }
}

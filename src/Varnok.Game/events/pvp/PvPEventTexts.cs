using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>What the event popups share: the league line, the time-left text and the player's fighters as the server wants them.</summary>
public static class PvPEventTexts
{
    /// <summary>"Time Left: 05h 07m", or "Event Ended" once nothing is left; days do not show.</summary>
    public static string TimeLeft(long seconds)
    {
        if (seconds <= 0) return PvPEventJoinPopup.EventEndedText;
        long hours = seconds / 3600 % 24;
        long minutes = seconds / 60 % 60;
        return string.Format(CultureInfo.InvariantCulture, PvPEventJoinPopup.TimeLeftFormat, hours, minutes);
    }

    // The join window closes a minute before the event day ends.
    private static readonly TimeSpan JoinWindow = new(23, 59, 0);

    /// <summary>What is left of today's join window (UTC) on one of <paramref name="days"/>; empty on any other day.</summary>
    public static string EventDayTimeLeft(IReadOnlyCollection<DayOfWeek> days)
    {
        ArgumentNullException.ThrowIfNull(days);
        var now = WallClock.UtcNow.UtcDateTime;
        if (!days.Contains(now.DayOfWeek)) return "";
        return TimeLeft((long)(now.Date + JoinWindow - now).TotalSeconds);
    }

    /// <summary>The league's name in the league's colour; a league outside the tables shows the nearest one.</summary>
    public static void ShowLeague(Text? text, GameResources? resources, int league)
    {
        if (text is null || resources is null) return;
        var names = resources.TournamentLeagueNames;
        var colours = resources.LeagueColors;
        if (names.Count == 0) return;
        int at = Math.Clamp(league, 0, names.Count - 1);
        text.Value = names[at];
        if (colours.Count > 0) text.Color = colours[Math.Min(at, colours.Count - 1)];
    }

    /// <summary>The league colour as six upper-case hex digits.</summary>
    public static string ColourHex(Color colour)
    {
        var c = colour.ToColor32();
        return $"{c.R:X2}{c.G:X2}{c.B:X2}";
    }

    /// <summary>The deck in deck order, the six upgrade levels and the army power rounded down.</summary>
    public static (List<ArmyUnitDTO> Army, List<int> Upgrades, float Power) Fighters(UserController user, EconomyController? economy)
    {
        ArgumentNullException.ThrowIfNull(user);
        var army = GameUtilities.GetArmyUnitDTO(user.GetCharacterInventoryModels());
        var upgrades = GameUtilities.GetGoldUpgradeDTO(user.GetGoldUpgradeLevelsDictionary());
        double power = economy is null ? 0 : Math.Floor(economy.GetArmyPower().ToDouble());
        return (army, upgrades, (float)Math.Clamp(double.IsFinite(power) ? power : 0, 0, float.MaxValue));
    }
}

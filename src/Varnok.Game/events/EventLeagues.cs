using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>How a final place of a raid or PvP event moves the league, and how a claim screen says so.</summary>
public static class EventLeagues
{
    public const int HighestLeague = 14;
    public const int PromotedRanks = 50;
    public const int DemotedAfterRank = 150;
    public const string NotRankedText = "Not Ranked";

    /// <summary>+1 for ranks 1 to 50 below the top league, -1 past rank 150 above the bottom one; nothing for an unranked player.</summary>
    public static int Change(int league, int rank)
    {
        if (rank < 1) return 0;
        if (rank <= PromotedRanks) return league < HighestLeague ? 1 : 0;
        if (rank > DemotedAfterRank) return league > 0 ? -1 : 0;
        return 0;
    }

    /// <summary>A saved league moved by a change and kept within the prize tables.</summary>
    public static int Moved(int league, int change) => Math.Clamp(league + change, 0, HighestLeague);

    /// <summary>"#3", or "Not Ranked" below 1.</summary>
    public static string Place(int rank) => rank < 1 ? NotRankedText : "#" + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>"1250 &lt;sprite=0&gt;".</summary>
    public static string Reward(int amount) => string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", amount);

    /// <summary>Shows the promotion or demotion line naming the new league in its colour; hidden when nothing changes.</summary>
    public static void ShowChange(Text? text, GameResources? resources, int eventLeague, int change)
    {
        if (text is null) return;
        text.GameObject.SetActive(change != 0);
        if (change == 0) return;
        int league = Moved(eventLeague, change);
        var names = resources?.TournamentLeagueNames;
        var colours = resources?.LeagueColors;
        string name = names is { Count: > 0 } ? names[Math.Min(league, names.Count - 1)] : "";
        string colour = colours is { Count: > 0 } ? PvPEventTexts.ColourHex(colours[Math.Min(league, colours.Count - 1)]) : "FFFFFF";
        text.Value = (change > 0 ? "You are promoted to <color=#" : "You are demoted to <color=#") + colour + ">" + name + "</color>";
    }
}

using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Varnok.Backend;

// Nicknames and badges, shown on every standing; the install and revenue reports are only kept.
public sealed partial class LocalBackend
{
    private static readonly Regex NicknameRule = new("^[A-Za-z0-9]{3,16}$", RegexOptions.CultureInvariant);
    private const int HighestBadge = 99;

    private readonly Dictionary<string, Profile> _profiles = new(StringComparer.Ordinal);
    private readonly List<JsonObject> _installs = new();
    private readonly List<JsonObject> _revenues = new();

    /// <summary>The install reports received so far, oldest first.</summary>
    public int InstallReportCount { get { lock (_gate) return _installs.Count; } }

    /// <summary>The revenue reports received so far.</summary>
    public int RevenueReportCount { get { lock (_gate) return _revenues.Count; } }

    private Profile ProfileOf(string userId)
    {
        if (!_profiles.TryGetValue(userId, out var profile)) _profiles[userId] = profile = new Profile();
        return profile;
    }

    private string NicknameOf(Entrant entrant) =>
        entrant.BotNickname ?? (_profiles.TryGetValue(entrant.UserId, out var p) ? p.Nickname : null) ?? "";

    private int BadgeOf(Entrant entrant) =>
        entrant.BotNickname is null && _profiles.TryGetValue(entrant.UserId, out var p) ? p.Badge : entrant.BotBadge;

    private JsonObject SetNickname(Arguments args)
    {
        string userId = args.UserId();
        string nickname = args.String("nickname");
        if (!NicknameRule.IsMatch(nickname)) return Reply(false, "The nickname must be 3 to 16 letters or digits.");
        ProfileOf(userId).Nickname = nickname;
        return Reply(true, "");
    }

    private JsonObject SetBadge(Arguments args)
    {
        string userId = args.UserId();
        int badge = args.Int("badge");
        if (badge < -1 || badge > HighestBadge) return Reply(false, "No such badge.");
        ProfileOf(userId).Badge = badge;
        return Reply(true, "");
    }

    private JsonObject TrackInstall(Arguments args)
    {
        _installs.Add(new JsonObject { ["gps_adid"] = args.String("gps_adid"), ["cpi"] = args.String("cpi"), ["campaign"] = args.String("campaign") });
        return new JsonObject();
    }

    private JsonObject UpdateRevenue(Arguments args)
    {
        _revenues.Add(new JsonObject { ["gps_adid"] = args.String("gps_adid"), ["revenue"] = args.String("revenue"), ["revenue_type"] = args.String("revenue_type") });
        return new JsonObject();
    }
}

/*
 * Keeps player profiles and two kinds of client report in the store. A profile is one row per user
 * id, and each setter writes its own column, so nickname and badge can be set in either order. The
 * tracking calls go through Report, which adds a row to the reports table, and the public counts
 * read that table back by kind.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Varnok.Backend;

// Nicknames and badges, shown on every standing; the install and revenue reports are only kept.
public sealed partial class LocalBackend
{
    private static readonly Regex NicknameRule = new("^[A-Za-z0-9]{3,16}$", RegexOptions.CultureInvariant);
    private const int HighestBadge = 99;
    private const int LongestReportField = 256;

    /// <summary>The install reports received so far.</summary>
    public int InstallReportCount => ReportCount("install");

    /// <summary>The revenue reports received so far.</summary>
    public int RevenueReportCount => ReportCount("revenue");

    private int ReportCount(string kind) => _store.Run(tx =>
        Convert.ToInt32(tx.Scalar("SELECT COUNT(*) FROM reports WHERE kind = @k", ("@k", kind)), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A user without a row reads as no nickname and badge -1, the same badge SetNickname gives a
    /// new row.
    /// </summary>
    private static (string? Nickname, int Badge) ProfileOf(StoreTransaction tx, string userId) =>
        tx.Query("SELECT nickname, badge FROM profiles WHERE user_id = @u", r => (r.Text(0), r.Int(1)), ("@u", userId))
            .DefaultIfEmpty((null, -1)).First();

    private JsonObject SetNickname(Request call)
    {
        string nickname = call.Args.String("nickname", 64);
        if (!NicknameRule.IsMatch(nickname)) return Reply(false, "The nickname must be 3 to 16 letters or digits.");
        // A first nickname creates the row with badge -1; on conflict the badge column is left
        // out, so one chosen earlier survives.
        call.Tx.Execute("INSERT INTO profiles (user_id, nickname, badge) VALUES (@u, @n, -1) ON CONFLICT (user_id) DO UPDATE SET nickname = excluded.nickname",
            ("@u", call.User), ("@n", nickname));
        return Reply(true, "");
    }

    private JsonObject SetBadge(Request call)
    {
        int badge = call.Args.Int("badge");
        // -1 is accepted besides 0 to 99, so a caller can return to the badge a new row starts
        // with.
        if (badge < -1 || badge > HighestBadge) return Reply(false, "No such badge.");
        call.Tx.Execute("INSERT INTO profiles (user_id, nickname, badge) VALUES (@u, NULL, @b) ON CONFLICT (user_id) DO UPDATE SET badge = excluded.badge",
            ("@u", call.User), ("@b", badge));
        return Reply(true, "");
    }

    private JsonObject TrackInstall(Request call) => Report(call, "install", "gps_adid", "cpi", "campaign");

    private JsonObject UpdateRevenue(Request call) => Report(call, "revenue", "gps_adid", "revenue", "revenue_type");

    /// <summary>
    /// Stores the named fields and the caller's id as one JSON text. The row id is random, so a
    /// report sent twice is kept and counted twice.
    /// </summary>
    private JsonObject Report(Request call, string kind, params string[] fields)
    {
        var body = new JsonObject { ["userId"] = call.User };
        foreach (string field in fields) body[field] = call.Args.String(field, LongestReportField);
        call.Tx.Execute("INSERT INTO reports (id, kind, body, created_at) VALUES (@id, @k, @b, @t)",
            ("@id", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12))), ("@k", kind), ("@b", body.ToJsonString()), ("@t", NowSeconds()));
        return new JsonObject();
    }
}

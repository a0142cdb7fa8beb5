using System.Security.Cryptography;
using System.Text;

namespace Varnok.Backend;

// Score-bearing calls carry "salt" and "hash" = SHA-256 hex of tag + salt + user id + value text. The
// hash only shows the fields arrived as the client made them; who sent them is the session's business.
public sealed partial class LocalBackend
{
    /// <summary>Null when the hash matches; otherwise the refusal to send back.</summary>
    private string? HashRefusal(Arguments args, string userId, string valueText)
    {
        string? tag = _settings.HashTag();
        if (string.IsNullOrEmpty(tag)) return "hash check not configured";
        string? salt = args.OptionalString("salt");
        string? hash = args.OptionalString("hash");
        if (salt is null || hash is null || salt.Length > 16 || hash.Length != 64) return "bad hash";

        byte[] expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(tag + salt + userId + valueText))));
        byte[] given = Encoding.UTF8.GetBytes(hash);
        return CryptographicOperations.FixedTimeEquals(expected, given) ? null : "bad hash";
    }
}

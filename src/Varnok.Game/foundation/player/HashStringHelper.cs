using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Varnok.Game.Foundation;

/// <summary>The tamper hashes of the save and of score-bearing requests: SHA-256 over tag + salt + text.</summary>
public static class HashStringHelper
{
    /// <summary>64 lowercase hexadecimal characters: SHA-256 of the UTF-8 bytes of tag + salt + input.</summary>
    public static string GetSha256Hash(string input, string salt)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(SaveSecrets.Current.HashTag + salt + input);
        return Convert.ToHexStringLower(SHA256.HashData(bytes));
    }

    /// <summary>A random per-request salt, 0 to 2147483646 in decimal, from the shared generator.</summary>
    public static string GetSalt() => Rng.Range(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
}

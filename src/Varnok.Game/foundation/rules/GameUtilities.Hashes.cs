using System.Globalization;

namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    // Score-bearing requests carry hash = SHA-256(tag + salt + userId + value text); the server recomputes it.

    public static string GetHash(int point, string salt, string userId) =>
        HashStringHelper.GetSha256Hash(point.ToString(CultureInfo.InvariantCulture), salt + userId);

    /// <summary>The float's nine-significant-digit invariant text is hashed, so 1/3 hashes "0.333333343".</summary>
    public static string GetHash(float point, string salt, string userId) =>
        HashStringHelper.GetSha256Hash(point.ToString("G9", CultureInfo.InvariantCulture), salt + userId);

    public static string GetHash(string data, string salt, string userId) =>
        HashStringHelper.GetSha256Hash(data, salt + userId);
}

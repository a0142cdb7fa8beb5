/*
 * Checks that GetHash is the lowercase hex SHA-256 of the tag, salt, user id and value text,
 * joined in that order without separators. The tag comes from the static SaveSecrets.Current, so
 * each test installs its own and puts the previous one back in a finally block, even when an
 * assert fails.
 */
using System.Security.Cryptography;
using System.Text;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class RequestHashTests
{
    /// <summary>
    /// Recomputes the expected hash from the joined text, so each assert shows exactly what is
    /// hashed.
    /// </summary>
    private static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void HashCoversTagSaltUserAndValueText()
    {
        var previous = SaveSecrets.Current;
        SaveSecrets.Current = new SaveSecrets { HashTag = "testTag" };
        try
        {
            // Fixed vector for tag "testTag", salt "12345", user "u1" and the int 42.
            Assert.Equal(Sha("testTag12345u142"), GameUtilities.GetHash(42, "12345", "u1"));
            // The literal pins the result independently of the helper, which would otherwise share
            // any change in algorithm or encoding.
            Assert.Equal("ca2bc50f914bfdaa99c6230bbc4c8d4a10753a7ed7622416ad6740e9d9605cb4", GameUtilities.GetHash(42, "12345", "u1"));
            Assert.Equal("3899731c51168e11e897cac2df703812acd9307c23fefa9ee4677ad1748ec4b9", GameUtilities.GetHash(1f / 3f, "7", "u1"));
            Assert.Equal(Sha("testTag7u1-3"), GameUtilities.GetHash(-3, "7", "u1"));
            Assert.Equal(Sha("testTag7u10.5"), GameUtilities.GetHash(0.5f, "7", "u1"));
            // A float is written with nine significant digits, enough to read the same single
            // back. Shorter text would change the hash.
            Assert.Equal(Sha("testTag7u10.333333343"), GameUtilities.GetHash(1f / 3f, "7", "u1"));
            Assert.Equal(Sha("testTag7u110;1;20"), GameUtilities.GetHash("10;1;20", "7", "u1"));
            // Empty salt and user are accepted, and the result still has 64 characters.
            Assert.Matches("^[0-9a-f]{64}$", GameUtilities.GetHash(1, "", ""));
        }
        finally
        {
            SaveSecrets.Current = previous;
        }
    }

    [Fact]
    public void FloatTextIgnoresTheCurrentCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var previous = SaveSecrets.Current;
        SaveSecrets.Current = new SaveSecrets { HashTag = "testTag" };
        try
        {
            // German writes a decimal comma, so culture-dependent text would be 2,25 and give
            // another hash.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(Sha("testTag1u2.25"), GameUtilities.GetHash(2.25f, "1", "u"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
            SaveSecrets.Current = previous;
        }
    }
}

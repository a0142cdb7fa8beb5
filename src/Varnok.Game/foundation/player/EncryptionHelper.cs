using System.Security.Cryptography;
using System.Text;

namespace Varnok.Game.Foundation;

/// <summary>Reads the enciphered form older saves were stored in (AES-256-CBC, key from PBKDF2-SHA1).</summary>
public static class EncryptionHelper
{
    private const int Iterations = 1000;

    /// <summary>The plain text of an older save; throws on text that does not decode.</summary>
    public static string Decrypt(string cipherText)
    {
        // Older saves went through URL-style handling that turned '+' into spaces.
        byte[] cipher = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        using var aes = CreateCipher();
        byte[] plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        return Encoding.Unicode.GetString(plain);
    }

    /// <summary>The inverse of <see cref="Decrypt"/>; only tests make older-form saves.</summary>
    internal static string Encrypt(string plainText)
    {
        using var aes = CreateCipher();
        byte[] cipher = aes.EncryptCbc(Encoding.Unicode.GetBytes(plainText), aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    private static Aes CreateCipher()
    {
        var secrets = SaveSecrets.Current;
        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(secrets.LegacyPassword), secrets.LegacySalt, Iterations, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = derived[..32];
        aes.IV = derived[32..48];
        return aes;
    }
}

namespace Varnok.Game.Foundation;

/// <summary>
/// The fixed texts the save check, the request hashes and the older save form depend on. They are part
/// of the stored format: changing the tag or the save salt turns every existing save into a new player.
/// Never log or show them; <see cref="ToString"/> says nothing about the values.
/// </summary>
public sealed class SaveSecrets
{
    /// <summary>The settings in use. Tests swap in their own values and put the defaults back.</summary>
    public static SaveSecrets Current { get; set; } = new();

    /// <summary>Precedes every hashed text (7 characters).</summary>
    public string HashTag { get; init; } = "vk7Rn2q";

    /// <summary>The salt of the save check (9 characters).</summary>
    public string SaveSalt { get; init; } = "Tq4mW8zLs";

    /// <summary>Password of the older enciphered save form (10 characters).</summary>
    public string LegacyPassword { get; init; } = "pX3vN9kWe2";

    /// <summary>Salt of the older enciphered save form (13 bytes).</summary>
    public byte[] LegacySalt { get; init; } = { 0x5a, 0x13, 0xc7, 0x82, 0x4e, 0x9b, 0x21, 0xd0, 0x6f, 0x38, 0xa4, 0x7d, 0xe9 };

    public override string ToString() => nameof(SaveSecrets);
}

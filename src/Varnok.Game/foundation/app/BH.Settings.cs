namespace Varnok.Game.Foundation;

public static partial class BH
{
    /// <summary>
    /// The device settings, stored as JSON under "settings", apart from the player record. Fields only, so the
    /// JSON keeps this member order.
    /// </summary>
    public sealed class Settings
    {
        /// <summary>Sound effects on.</summary>
        public bool IsAudioEnabled = true;

        /// <summary>Music on.</summary>
        public bool IsMusicEnabled = true;

        /// <summary>Despite the name, true means vibration is muted; a new installation starts muted.</summary>
        public bool IsVibrateEnabled = true;
    }
}

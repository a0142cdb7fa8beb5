namespace Varnok.Game.Foundation;

/// <summary>The device settings (sound, music, vibration).</summary>
public class SettingsController : Behaviour
{
}

using System.Security.Cryptography;
using System.Text.Json;

namespace Varnok.Game.Foundation;

/// <summary>
/// The device settings (sound, music, vibration), kept in the key-value store apart from the player record
/// and outside the cloud copy. Loaded once when started; each toggle saves without a flush, so the change
/// reaches the disk with the next flush of the store.
/// </summary>
public class SettingsController : Behaviour
{
    public const string SettingsKey = "settings";
    public const string SettingsHashKey = "settings_hash";

    // Marks the plain form; it is never checked.
    private const string PlainFormMark = "null";

    private BH.Settings _settings = new();

    public AudioController? AudioController { get; private set; }

    protected override void Start()
    {
        AudioController = ControllerManager.Instance?.AudioController;
        _settings = LoadSettings();
        AudioController?.EnableMusic(_settings.IsMusicEnabled);
        AudioController?.EnableAudio(_settings.IsAudioEnabled);
    }

    /// <summary>The current record; the settings popup draws its switches from it.</summary>
    public BH.Settings GetSettings() => _settings;

    public void ToggleMusic()
    {
        _settings.IsMusicEnabled = !_settings.IsMusicEnabled;
        AudioController?.EnableMusic(_settings.IsMusicEnabled);
        SaveSettings(false);
    }

    public void ToggleAudio()
    {
        _settings.IsAudioEnabled = !_settings.IsAudioEnabled;
        AudioController?.EnableAudio(_settings.IsAudioEnabled);
        SaveSettings(false);
    }

    public void ToggleVibrate()
    {
        Log.Info("Mute Vibrate");
        _settings.IsVibrateEnabled = !_settings.IsVibrateEnabled;
        SaveSettings(false);
    }

    public void SetVibrationEnabled(bool isEnabled)
    {
        _settings.IsVibrateEnabled = !isEnabled;
        SaveSettings(false);
    }

    /// <summary>True when vibration is muted (the stored flag's meaning, despite its name).</summary>
    public bool IsVibrateMuted() => _settings.IsVibrateEnabled;

    /// <summary>Stores the settings as plain JSON; <paramref name="forceSave"/> also flushes the store at once.</summary>
    public void SaveSettings(bool forceSave)
    {
        KeyValueStore.SetString(SettingsKey, Json.Serialize(_settings));
        KeyValueStore.SetString(SettingsHashKey, PlainFormMark);
        if (forceSave) KeyValueStore.Save();
        else ControllerManager.Instance?.UserController?.NoteUnflushedWrite();
    }

    /// <summary>
    /// The stored settings: plain JSON when "settings_hash" is there, the older enciphered form when not, and
    /// the defaults when nothing is stored. A text that cannot be read is logged and gives the defaults, so the
    /// start goes on.
    /// </summary>
    public static BH.Settings LoadSettings()
    {
        if (!KeyValueStore.HasKey(SettingsKey)) return new BH.Settings();
        string text = KeyValueStore.GetString(SettingsKey);
        try
        {
            if (!KeyValueStore.HasKey(SettingsHashKey)) text = EncryptionHelper.Decrypt(text);
            return Json.Deserialize<BH.Settings>(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or CryptographicException or ArgumentException)
        {
            Log.Warning("The stored settings cannot be read (" + e.Message + "); the default settings are used.");
            return new BH.Settings();
        }
    }
}

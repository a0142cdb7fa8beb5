/*
 * Checks how the sound, music and vibration settings are stored, read back and applied to the
 * audio sources. A test prepares a MemoryKeyValueStore, starts a game on it through Started, and
 * looks at the controller, the store and the log. The settings text lies under one key, and
 * whether a second key, the hash, exists decides if that text is read as plain JSON or as
 * enciphered text. The vibration flag is stored inverted: true means muted.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.App;

public class SettingsControllerTests
{
    private const string Key = "settings";
    private const string HashKey = "settings_hash";

    /// <summary>
    /// Starts the game and steps it once before a test reads the settings. Passing a store lets the
    /// test plant saved text first or inspect what was written afterwards.
    /// </summary>
    private static GameHost Started(MemoryKeyValueStore? store = null)
    {
        var game = GameHost.Start(store);
        game.Host.Step();
        return game;
    }

    [Fact]
    public void A_new_installation_has_sound_and_music_on_and_vibration_muted_and_stores_nothing_yet()
    {
        using var game = Started();
        var settings = game.Registry.SettingsController.GetSettings();

        Assert.True(settings.IsAudioEnabled);
        Assert.True(settings.IsMusicEnabled);
        Assert.True(settings.IsVibrateEnabled);
        Assert.True(game.Registry.SettingsController.IsVibrateMuted());
        Assert.False(game.Store.HasKey(Key));
        Assert.True(game.Registry.AudioController.MusicAudioSource!.IsPlaying);
    }

    [Fact]
    public void Toggles_are_stored_as_plain_json_in_member_order_without_a_flush_and_read_back()
    {
        var store = new MemoryKeyValueStore();
        using (var game = Started(store))
        {
            var settings = game.Registry.SettingsController;
            settings.ToggleAudio();
            settings.ToggleVibrate();
            // Two toggles bring music back to true, while audio and vibration, toggled once each,
            // end up false in the stored text.
            settings.ToggleMusic();
            settings.ToggleMusic();

            Assert.Equal("{\"IsAudioEnabled\":false,\"IsMusicEnabled\":true,\"IsVibrateEnabled\":false}", store.GetString(Key));
            // The hash is written as the four-letter text null, not left out. Its presence marks
            // the settings as plain JSON for the next start.
            Assert.Equal("null", store.GetString(HashKey));
            // A toggle changes the store in memory only; the key reaches the disk snapshot with
            // the Save below.
            Assert.False(store.DiskSnapshot.ContainsKey(Key));
            Assert.Contains("Mute Vibrate", game.Host.Log.Lines);
            store.Save();
        }

        // The second game gets a new store built from the disk snapshot, so it can see only what
        // was really saved.
        using var again = Started(new MemoryKeyValueStore(store.DiskSnapshot));
        var read = again.Registry.SettingsController.GetSettings();
        Assert.False(read.IsAudioEnabled);
        Assert.True(read.IsMusicEnabled);
        Assert.False(again.Registry.SettingsController.IsVibrateMuted());
        Assert.Equal(0f, again.Registry.AudioController.GameplayAudioSource!.Volume);
    }

    [Fact]
    public void Setting_vibration_enabled_stores_the_inverted_flag()
    {
        using var game = Started();
        var settings = game.Registry.SettingsController;

        settings.SetVibrationEnabled(true);
        Assert.False(settings.IsVibrateMuted());
        settings.SetVibrationEnabled(false);
        Assert.True(settings.IsVibrateMuted());
        Assert.Contains("\"IsVibrateEnabled\":true", game.Store.GetString(Key));
    }

    /// <summary>
    /// The hash is not compared with the settings: whatever its text, the plain JSON is accepted,
    /// and the music that is off in it gives a volume of 0.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("anything")]
    public void With_any_hash_text_the_settings_are_plain_json(string hash)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, "{\"IsAudioEnabled\": true, \"IsMusicEnabled\": false, \"IsVibrateEnabled\": true}");
        store.SetString(HashKey, hash);
        using var game = Started(store);

        Assert.False(game.Registry.SettingsController.GetSettings().IsMusicEnabled);
        Assert.Equal(0f, game.Registry.AudioController.MusicAudioSource!.Volume);
    }

    /// <summary>
    /// With no hash key the text is deciphered before it is parsed. Dropping this path would lose
    /// the settings of players who still have that form stored.
    /// </summary>
    [Fact]
    public void Without_a_hash_the_older_enciphered_form_is_read()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, EncryptionHelper.Encrypt("{\"IsAudioEnabled\":false,\"IsMusicEnabled\":true,\"IsVibrateEnabled\":false}"));
        using var game = Started(store);

        var read = game.Registry.SettingsController.GetSettings();
        Assert.False(read.IsAudioEnabled);
        Assert.False(read.IsVibrateEnabled);
    }

    /// <summary>
    /// The rows with a hash take the plain path and fail on cut-off JSON, on a string where a bool
    /// belongs, and on JSON null. Those without one take the deciphering path and fail on text that
    /// isn't base64 or doesn't decipher.
    /// </summary>
    [Theory]
    [InlineData("{\"IsAudioEnabled\": fals", "null")]
    [InlineData("{\"IsAudioEnabled\": \"no\"}", "null")]
    [InlineData("null", "null")]
    [InlineData("not base64 at all!", null)]
    [InlineData("QUJDREVGR0g=", null)]   // base64, but no cipher text of ours
    public void An_unreadable_settings_text_gives_the_defaults_and_the_start_goes_on(string text, string? hash)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, text);
        if (hash is not null) store.SetString(HashKey, hash);
        using var game = Started(store);

        var read = game.Registry.SettingsController.GetSettings();
        Assert.True(read.IsAudioEnabled && read.IsMusicEnabled && read.IsVibrateEnabled);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("settings"));
        // A bad settings text must cost no more than a warning, so the game is run on until the
        // gameplay scene is active.
        game.RunUntilTime(8);
        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
    }
}

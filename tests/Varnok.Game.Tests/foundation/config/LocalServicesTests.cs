/*
 * Tests the two services that answer from files in a data folder: LocalRemoteTuningService for
 * tuning texts and its start delay, LocalRemoteConfigService for configuration over defaults. Each
 * test writes its file first, then builds the service on the same folder and calls Initialize or
 * FetchAndActivate. The headless host supplies the clock that the delay runs on and the log that
 * receives warnings.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Config;

public class LocalServicesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// A fresh folder for each test, because xUnit builds a new instance of the class per test. A
    /// file left by one test can't reach another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("varnok-services").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_tuning_file_gives_texts_for_its_keys_and_defaults_for_the_rest()
    {
        // The three values are a JSON string, a number and a boolean, to show that GetValue hands
        // back text for each kind.
        File.WriteAllText(Path.Combine(_folder, LocalRemoteTuningService.FileName),
            "{\"PrestigeLevel\": \"80\", \"BuffMultiplier\": 2.5, \"IsInterstitialEnabled\": true}");
        var service = new LocalRemoteTuningService(_folder);

        service.Initialize();

        Assert.Equal("80", service.GetValue("PrestigeLevel", "70"));
        Assert.Equal("2.5", service.GetValue("BuffMultiplier", "1.5"));
        Assert.Equal("true", service.GetValue("IsInterstitialEnabled", "0"));  // so the switch stays off
        Assert.Equal("15", service.GetValue("BuffDurationMinutes", "15"));
    }

    /// <summary>
    /// The first text is not JSON. The second is valid JSON, but an array instead of an object with
    /// keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"PrestigeLevel\", 80]")]
    public void An_unreadable_file_is_logged_and_every_key_answers_its_default(string text)
    {
        File.WriteAllText(Path.Combine(_folder, LocalRemoteTuningService.FileName), text);
        var service = new LocalRemoteTuningService(_folder);

        service.Initialize();

        Assert.Equal("70", service.GetValue("PrestigeLevel", "70"));
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(LocalRemoteTuningService.FileName));
    }

    [Fact]
    public void The_tuning_service_is_ready_after_its_delay_and_never_without_one()
    {
        // With no folder there is no settings file in play, so the delay comes from the
        // initializer alone. Null stands for never.
        var late = new LocalRemoteTuningService(null) { ReadyAfterSeconds = 1f };
        var never = new LocalRemoteTuningService(null) { ReadyAfterSeconds = null };
        Assert.False(late.IsInitialized);
        late.Initialize();
        never.Initialize();

        _host.RunFor(0.9);
        Assert.False(late.IsInitialized);
        // 0.9 s and 0.15 s make 1.05 s, just past the delay of 1 s.
        _host.RunFor(0.15);
        Assert.True(late.IsInitialized);
        _host.RunFor(60);
        Assert.False(never.IsInitialized);
    }

    /// <summary>
    /// A null settings text means that no file is written. "never" gives null, while a negative
    /// number, an unknown word or broken JSON falls back to 0, which is ready at once.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData("{\"TuningReadyAfterSeconds\": 3.5}", 3.5f)]
    [InlineData("{\"TuningReadyAfterSeconds\": \"never\"}", null)]
    [InlineData("{\"TuningReadyAfterSeconds\": -1}", 0f)]
    [InlineData("{\"TuningReadyAfterSeconds\": \"soon\"}", 0f)]
    [InlineData("not json", 0f)]
    public void Left_unset_the_delay_comes_from_the_data_folder_setting_and_is_ready_at_once_without_one(string? settings, float? expected)
    {
        if (settings != null) File.WriteAllText(Path.Combine(_folder, LocalRemoteTuningService.SettingsFileName), settings);
        var service = new LocalRemoteTuningService(_folder);
        service.Initialize();

        Assert.Equal(expected, service.ReadyAfterSeconds);
        // True just for a delay of 0. For 3.5 and for null the comparison is false, and the
        // service must not be ready yet.
        Assert.Equal(expected == 0f, service.IsInitialized);
        // Code that sets the delay wins over the folder's setting.
        var forced = new LocalRemoteTuningService(_folder) { ReadyAfterSeconds = 0f };
        forced.Initialize();
        Assert.True(forced.IsInitialized);
    }

    [Fact]
    public void The_configuration_file_overrides_the_defaults_once_fetched()
    {
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfigService.FileName),
            "{\"RW_GME_SPD_DUR_KEY\": 120, \"INTER_FILL_KEY\": true, \"RC_VERSION_KEY\": \"3\", \"EXTRA_KEY\": \"x\"}");
        var service = new LocalRemoteConfigService(_folder);
        bool? fetched = null;
        // Defaults can be read before any fetch, and as text: 300f comes back as "300".
        service.SetDefaults(new Dictionary<string, object> { ["RW_GME_SPD_DUR_KEY"] = 300f, ["EGF_KEY"] = 1.4f }, () => { });
        Assert.Equal("300", service.GetValue("RW_GME_SPD_DUR_KEY").StringValue);

        service.FetchAndActivate(ok => fetched = ok);
        // The result is checked after one frame, so the callback has until then to arrive.
        _host.Step();

        Assert.True(fetched);
        Assert.Equal("120", service.GetValue("RW_GME_SPD_DUR_KEY").StringValue);
        // The file has no EGF_KEY, so its default stays beside the fetched values. Keys likewise
        // joins both sources: EXTRA_KEY is only in the file, EGF_KEY only in the defaults.
        Assert.Equal("1.4", service.GetValue("EGF_KEY").StringValue);
        Assert.Equal("true", service.GetValue("INTER_FILL_KEY").StringValue);
        Assert.Contains("EXTRA_KEY", service.Keys);
        Assert.Contains("EGF_KEY", service.Keys);
    }
}

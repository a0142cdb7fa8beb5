/*
 * Checks how fetched remote values are copied into the fields of ConfigController, and which
 * values are refused. CopyIn wraps key and value pairs in a Fetched service and passes it to
 * UpdateRemoteConfigDefaults, which works through to the end within the call, so a test can check
 * the fields right after it. The rule behind most cases is that an absent or unusable value leaves
 * the field as it was.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Config;

public class ConfigCopyInTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ConfigController _config;

    public ConfigCopyInTests() => _config = new GameObject("Config").AddComponent<ConfigController>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An in-memory service that calls back at once. GetValue gives an empty text for an unknown
    /// key, so only Keys tells an absent key from one fetched as empty.
    /// </summary>
    private sealed class Fetched(Dictionary<string, string> values) : IRemoteConfigService
    {
        public IReadOnlyCollection<string> Keys => values.Keys;
        public RemoteConfigValue GetValue(string key) => new(values.TryGetValue(key, out var v) ? v : "");
        public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onComplete) => onComplete();
        public void FetchAndActivate(Action<bool> onComplete) => onComplete(true);
    }

    /// <summary>
    /// Each key may be given once per call, since ToDictionary throws on a duplicate.
    /// </summary>
    private void CopyIn(params (string Key, string Value)[] values) =>
        _config.UpdateRemoteConfigDefaults(new Fetched(values.ToDictionary(v => v.Key, v => v.Value)));

    [Fact]
    public void Before_any_fetch_the_built_in_values_hold()
    {
        Assert.Equal(300f, _config.RewardedGameSpeedDuration);
        Assert.Equal(15f, _config.RewardedOfferShowDuration);
        Assert.Equal("1", _config.RemoteConfigVersion);
        Assert.False(_config.IsInterstitialFillEnabled);
        Assert.True(_config.IsTierLoopEnabled);
        Assert.Empty(_config.DifficultyJSON.Episodes);
    }

    [Fact]
    public void Fetched_values_reach_their_fields_and_absent_keys_leave_theirs()
    {
        // Differs from the built-in 15, so the check below can tell a field left alone from one
        // reset to its default.
        _config.RewardedOfferShowDuration = 20f;

        // Switches are accepted both as true and as 1, and the number is read with a decimal
        // point.
        CopyIn(("RW_GME_SPD_DUR_KEY", "120.5"), ("INTER_FILL_KEY", "true"), ("RC_VERSION_KEY", "7"), ("RMV_ADS_KEY", "1"));

        Assert.Equal(120.5f, _config.RewardedGameSpeedDuration);
        Assert.True(_config.IsInterstitialFillEnabled);
        Assert.True(_config.IsRemoveAdsEnabled);
        Assert.Equal("7", _config.RemoteConfigVersion);
        Assert.Equal(20f, _config.RewardedOfferShowDuration);
        // The defaults dictionary is never changed by a fetch.
        Assert.Equal(false, _config.RemoteConfigDefaultsDictionary["INTER_FILL_KEY"]);
        Assert.Equal(300f, _config.RemoteConfigDefaultsDictionary["RW_GME_SPD_DUR_KEY"]);
    }

    [Theory]
    [InlineData("false")]
    [InlineData("0")]
    [InlineData("not a switch")]
    public void The_tier_loop_stays_on_whatever_is_fetched(string value)
    {
        _config.IsTierLoopEnabled = false; // even a field changed by hand is put back
        CopyIn(("TIER_LOOP_KEY", value));
        Assert.True(_config.IsTierLoopEnabled);
    }

    /// <summary>
    /// The raw text and the parsed table are separate: the empty text replaces the first, while the
    /// second stays the very same object.
    /// </summary>
    [Fact]
    public void An_empty_difficulty_text_is_stored_and_keeps_the_parsed_table()
    {
        CopyIn(("DIFF_JSON_KEY", "{\"Episodes\":[{\"EGF\":1.5,\"LGF\":1.2}]}"));
        var parsed = _config.DifficultyJSON;
        Assert.Equal(1.5f, Assert.Single(parsed.Episodes).EGF);

        CopyIn(("DIFF_JSON_KEY", ""));

        Assert.Equal("", _config.DifficultyJSONData);
        Assert.Same(parsed, _config.DifficultyJSON);
    }

    /// <summary>
    /// The rows fail in different ways: cut-off JSON, an array in place of the object, a null list,
    /// and a text where a number belongs. The raw text is stored even then, so DifficultyJSONData
    /// and DifficultyJSON may disagree afterwards.
    /// </summary>
    [Theory]
    [InlineData("{\"Episodes\":[{\"EGF\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"Episodes\":null}")]
    [InlineData("{\"Episodes\":[{\"EGF\":\"x\"}]}")]
    public void A_bad_difficulty_text_logs_and_keeps_the_previous_table(string json)
    {
        CopyIn(("DIFF_JSON_KEY", "{\"Episodes\":[{\"EGF\":2,\"LGF\":3}]}"));
        var previous = _config.DifficultyJSON;

        CopyIn(("DIFF_JSON_KEY", json));

        Assert.Equal(json, _config.DifficultyJSONData);
        Assert.Same(previous, _config.DifficultyJSON);
        Assert.Contains("Couldnt parse difficulty json", _host.Log.Lines);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]     // finite as a double, infinite as a float
    [InlineData("1,5")]
    [InlineData("")]
    public void A_number_that_is_no_finite_float_keeps_the_field(string value)
    {
        // The good value travels in the same fetch as the bad one, which shows that a refused
        // number doesn't stop the other keys from being copied. The refused field keeps its
        // built-in 1.4.
        CopyIn(("EGF_KEY", value), ("LGF_KEY", "2.5"));

        Assert.Equal(1.4f, _config.EpisodeGrowthFactor);
        Assert.Equal(2.5f, _config.LevelGrowthFactor);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("EGF_KEY"));
    }

    [Fact]
    public void A_missing_service_changes_nothing()
    {
        // A null service must be accepted without an exception and leave the built-in values
        // standing.
        _config.UpdateRemoteConfigDefaults(null);
        Assert.Equal(1.4f, _config.EpisodeGrowthFactor);
    }
}

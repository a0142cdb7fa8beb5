/*
 * Tests how RemoteTuningController reads its values from the service into its fields. The
 * constructor brings the controller to the point where it listens, and each test then calls
 * RaiseUpdate on the fake, which makes the controller ask for its keys one after another. The
 * tests look at the fields, the questions asked, the error log and the number of
 * RemoteConfigsUpdated events. The order of the keys matters, because a reading stops at the first
 * value it can't parse.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Foundation.Config;

public class TuningReaderTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FakeTuningService _service = new();
    private readonly RemoteTuningController _tuning;
    /// <summary>
    /// Counts readings announced to listeners. xUnit makes a new instance per test, so it starts at
    /// 0 each time.
    /// </summary>
    private int _updates;

    public TuningReaderTests()
    {
        _tuning = new GameObject("Tuning").AddComponent<RemoteTuningController>();
        // Set before Init, so that polling asks the fake, which reports itself ready from the
        // start.
        _tuning.Service = _service;
        RemoteTuningController.RemoteConfigsUpdated += () => _updates++;
        _tuning.Init();
        _host.RunFor(0.3); // the first poll sees the service ready; the reader is handed over after its wait
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fails unless the log holds exactly one error, so each use also checks that a bad value is
    /// reported once.
    /// </summary>
    private string ErrorLine => Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Error).Message;

    [Fact]
    public void Without_service_values_the_defaults_apply_and_listeners_still_hear_of_the_reading()
    {
        _service.RaiseUpdate();

        Assert.Equal(1, _updates);
        Assert.Equal(70, _tuning.PrestigeLevel);
        Assert.Equal(100, _tuning.CharacterSlotCost1);
        Assert.Equal(1.5f, _tuning.BuffMultiplier);
        Assert.Equal(15, _tuning.BuffDurationMinutes);
        // Every key is asked with its default text, in reading order.
        Assert.Equal(RemoteTuningController.Keys.Select(k => (k.Name, k.DefaultText)), _service.Asked);
    }

    [Fact]
    public void Values_are_read_in_the_invariant_culture_whatever_the_device_culture()
    {
        // German uses the point to group digits, so a reading bound to the device culture could
        // take "2.25" for 225.
        using var culture = new CultureScope("de-DE");

        _service.RaiseUpdate(new() { ["BuffMultiplier"] = "2.25", ["PrestigeLevel"] = "80", ["ShowIntMinRevenue"] = "-3" });

        Assert.Equal(2.25f, _tuning.BuffMultiplier);
        Assert.Equal(80, _tuning.PrestigeLevel);
        Assert.Equal(-3, _tuning.ShowIntMinRevenue);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData("True", false)]
    [InlineData(" 1", false)]
    [InlineData("2", false)]
    [InlineData("", false)]
    public void A_switch_is_on_only_for_the_text_1(string text, bool on)
    {
        // Set to the opposite first, so the check passes only if the reading really wrote the
        // field.
        _tuning.IsInterstitialEnabled = !on;
        _service.RaiseUpdate(new() { ["IsInterstitialEnabled"] = text });
        Assert.Equal(on, _tuning.IsInterstitialEnabled);
        // Any text other than "1" means off and is not treated as a parse error.
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("MobGoldStart", "1,5")]      // a decimal comma
    [InlineData("MobGoldStart", "NaN")]
    [InlineData("MobGoldStart", "Infinity")]
    [InlineData("MobGoldStart", "-Infinity")]
    [InlineData("MobGoldStart", "1e39")]     // beyond float range: infinite
    [InlineData("MobGoldStart", "")]
    [InlineData("PrestigeLevel", "70.0")]    // ints are plain decimal integers
    [InlineData("PrestigeLevel", "99999999999")]
    public void An_unreadable_value_stops_the_reading_at_its_key(string badKey, string badText)
    {
        var order = RemoteTuningController.Keys.Select(k => k.Name).ToList();
        // Splits the keys into those read before the bad one and those after. MobGoldStart is at
        // index 1, so just BuffMultiplier may change, while 46 keys come before PrestigeLevel.
        int stop = order.IndexOf(badKey);
        // A fresh, readable value for every key, and the bad one.
        var values = RemoteTuningController.Keys.ToDictionary(k => k.Name, k => k.DefaultText == "0" ? "1" : "7");
        values[badKey] = badText;
        // Read boxes a copy of each value, so the later reading can't alter this snapshot.
        var before = order.ToDictionary(k => k, Read);

        _service.RaiseUpdate(values);

        for (int i = 0; i < order.Count; i++)
        {
            object now = Read(order[i]);
            // No number has 7 as its default and both switches start off, so a key that was read
            // must differ. The bad key itself belongs to the unchanged part.
            if (i < stop) Assert.NotEqual(before[order[i]], now);
            else Assert.Equal(before[order[i]], now);
        }
        // Listeners are told even though the reading broke off, and the values read up to then
        // stay.
        Assert.Equal(1, _updates);
        Assert.StartsWith("Remote config value invalid cannot parse: ", ErrorLine);
        Assert.Contains(badKey, ErrorLine);
    }

    [Fact]
    public void The_switches_are_read_last_so_a_bad_int_keeps_them()
    {
        // IntFrequency is the last number before the switches. The reading stops there, so the "1"
        // for the switch is never asked for.
        _service.RaiseUpdate(new() { ["BuffMultiplier"] = "3", ["IntFrequency"] = "x", ["IsMobMultiplierLevelEnabled"] = "1" });

        Assert.Equal(3f, _tuning.BuffMultiplier);
        Assert.False(_tuning.IsMobMultiplierLevelEnabled);
        Assert.Equal("IntFrequency", _service.Asked[^1].Key);
    }

    [Fact]
    public void A_zero_prestige_divider_keeps_the_built_in_divider_and_the_reading_goes_on()
    {
        // "0" parses well, so this is no error and doesn't stop the reading: the divider stays at
        // 65 and PrestigeLevel, which comes later, still becomes 90.
        _service.RaiseUpdate(new() { ["PrestigeDivider"] = "0", ["PrestigeLevel"] = "90" });

        Assert.Equal(65f, _tuning.PrestigeDivider);
        Assert.Equal(90, _tuning.PrestigeLevel);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_update_of_the_service_reads_again()
    {
        _service.RaiseUpdate(new() { ["MobGoldStart"] = "12" });
        // The callback given to the service stays in use after the first update, so no new
        // registration is needed between the two.
        _service.RaiseUpdate(new() { ["MobGoldStart"] = "14" });

        Assert.Equal(14f, _tuning.MobGoldStart);
        Assert.Equal(2, _updates);
    }

    /// <summary>
    /// Works because each key has the name of a public field. A key without one throws here.
    /// </summary>
    private object Read(string key) => typeof(RemoteTuningController).GetField(key)!.GetValue(_tuning)!;
}

/*
 * Writes a local_services.json into a temporary folder, reads it back through LocalAdSettings and
 * compares both fill modes and both times with the expected ones.
 */
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class LocalAdSettingsTests
{
    /// <summary>
    /// The first row shows the defaults: Fill for both ads, 1 s to load and 5 s to watch. A time
    /// may also be written as text, so "0.5" is read as 0.5, and a missing key leaves its default
    /// beside the values that were given.
    /// </summary>
    [Theory]
    [InlineData("{}", AdFillMode.Fill, AdFillMode.Fill, 1f, 5f)]
    [InlineData("{\"AdRewarded\":\"unfilled\",\"AdInterstitial\":\"fail_to_display\",\"AdWatchSeconds\":2}", AdFillMode.Unfilled, AdFillMode.FailToDisplay, 1f, 2f)]
    [InlineData("{\"AdRewarded\":\"fail_to_load\",\"AdLoadSeconds\":\"0.5\"}", AdFillMode.FailToLoad, AdFillMode.Fill, 0.5f, 5f)]
    // Unknown modes and impossible times keep the defaults.
    [InlineData("{\"AdRewarded\":\"sometimes\",\"AdLoadSeconds\":-3,\"AdWatchSeconds\":\"soon\"}", AdFillMode.Fill, AdFillMode.Fill, 1f, 5f)]
    [InlineData("not json", AdFillMode.Fill, AdFillMode.Fill, 1f, 5f)]
    public void TheSettingsComeFromTheLocalServicesFile(string json, AdFillMode rewarded, AdFillMode interstitial, float load, float watch)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-ads").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "local_services.json"), json);
            var settings = LocalAdSettings.Read(dir);
            Assert.Equal((rewarded, interstitial, load, watch), (settings.Rewarded, settings.Interstitial, settings.LoadSeconds, settings.WatchSeconds));
        }
        finally
        {
            // Runs after a failed assertion too, so no row leaves its folder behind.
            Directory.Delete(dir, true);
        }
    }
}

using System.Text.Json;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

/// <summary>
/// A started game over a fresh data folder whose ads pay 0.02 an impression, with the analytics log read back as
/// "sink event [token] parameters" lines (the tuning service's own lines left out).
/// </summary>
public sealed class EventGame : IDisposable
{
    /// <summary>What every start sends; a row that is not about the start ignores them.</summary>
    public static readonly string[] StartupEvents = { "backend FIRST_SESSION_RC {}", "attribution launch_app la0001 {}" };

    public EventGame(string settings = "{\"AdRevenue\": 0.02}")
    {
        Folder = Directory.CreateTempSubdirectory("varnok-events").FullName;
        File.WriteAllText(Path.Combine(Folder, LocalRemoteTuningService.SettingsFileName), settings);
        Game = GameHost.Start(dataFolder: Folder);
        // The ad service starts 2 s in and has its first rewarded ad a second later.
        Game.RunFor(3.5);
    }

    public string Folder { get; }
    internal GameHost Game { get; }
    public ControllerManager Registry => Game.Registry;
    public AnalyticsController Analytics => Registry.AnalyticsController;
    public TrackingController Tracking => Registry.TrackingController;

    public void WatchRewarded(AdvertisementController.RewardedType type)
    {
        Registry.AdvertisementController.ShowRewardedVideo(type);
        Game.RunFor(7);
    }

    public void WatchInterstitial()
    {
        var ads = Registry.AdvertisementController;
        ads.LoadInterstitial();
        Game.RunFor(1.5);
        ads.ShowInterstitial();
        Game.RunFor(5);
    }

    public List<string> Lines()
    {
        string path = Path.Combine(Folder, AnalyticsEventLog.FileName);
        if (!File.Exists(path)) return new List<string>();
        var lines = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            string sink = root.GetProperty("sink").GetString()!;
            if (sink == AnalyticsEventLog.TuningSink) continue;
            string token = root.TryGetProperty("token", out var t) ? " " + t.GetString() : "";
            lines.Add($"{sink} {root.GetProperty("event").GetString()}{token} {root.GetProperty("parameters").GetRawText()}");
        }
        return lines;
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}

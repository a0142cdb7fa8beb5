/*
 * Turns text values from the settings file into an immutable record that says how simulated ads
 * fill, how long they take and what they pay. Read loads the key/value pairs once and hands them
 * to one parser per kind of value. Each parser takes a missing key as normal and silently returns
 * its default, while an unusable value is logged and then falls back the same way, so a bad entry
 * costs only its own setting. ModeOf then picks the fill mode for an ad format.
 */
using System.Globalization;

namespace Varnok.Game.Online;

/// <summary>
/// How the simulated ad service behaves, from the same "local_services.json" the tuning stand-in reads:
/// "AdRewarded" and "AdInterstitial" ("fill", "fail_to_load", "unfilled" or "fail_to_display"; fill when
/// absent), "AdLoadSeconds" (1), "AdWatchSeconds" (the rewarded countdown, 5), "AdInterstitialSeconds" (3) and
/// "AdRevenue" (US dollars paid per impression, 0).
/// </summary>
public sealed record LocalAdSettings
{
    public const string RewardedSetting = "AdRewarded";
    public const string InterstitialSetting = "AdInterstitial";
    public const string LoadSecondsSetting = "AdLoadSeconds";
    public const string WatchSecondsSetting = "AdWatchSeconds";
    public const string InterstitialSecondsSetting = "AdInterstitialSeconds";
    public const string RevenueSetting = "AdRevenue";

    public AdFillMode Rewarded { get; init; } = AdFillMode.Fill;
    public AdFillMode Interstitial { get; init; } = AdFillMode.Fill;
    public float LoadSeconds { get; init; } = 1f;
    public float WatchSeconds { get; init; } = 5f;
    public float InterstitialSeconds { get; init; } = 3f;
    public double Revenue { get; init; }

    /// <summary>
    /// Formats other than interstitial and rewarded have no setting of their own, so they fill
    /// whatever the file says.
    /// </summary>
    public AdFillMode ModeOf(AdFormat format) => format == AdFormat.Interstitial ? Interstitial : format == AdFormat.Rewarded ? Rewarded : AdFillMode.Fill;

    /// <summary>The settings in the data folder; a missing or bad value keeps its default and is logged.</summary>
    public static LocalAdSettings Read(string? folder)
    {
        var values = LocalOverrides.Read(folder, LocalRemoteTuningService.SettingsFileName);
        return new LocalAdSettings
        {
            Rewarded = Mode(values, RewardedSetting),
            Interstitial = Mode(values, InterstitialSetting),
            LoadSeconds = Seconds(values, LoadSecondsSetting, 1f),
            WatchSeconds = Seconds(values, WatchSecondsSetting, 5f),
            InterstitialSeconds = Seconds(values, InterstitialSecondsSetting, 3f),
            Revenue = Dollars(values, RevenueSetting),
        };
    }

    private static AdFillMode Mode(Dictionary<string, string> values, string key)
    {
        if (!values.TryGetValue(key, out var text)) return AdFillMode.Fill;
        // The match is exact and case-sensitive: "Fill" reaches the default case and is logged,
        // though the result is the same.
        switch (text)
        {
            case "fill": return AdFillMode.Fill;
            case "fail_to_load": return AdFillMode.FailToLoad;
            case "unfilled": return AdFillMode.Unfilled;
            case "fail_to_display": return AdFillMode.FailToDisplay;
            default:
                Log.Warning($"{LocalRemoteTuningService.SettingsFileName}: {key} must be \"fill\", \"fail_to_load\", \"unfilled\" or \"fail_to_display\"; ads fill.");
                return AdFillMode.Fill;
        }
    }

    private static double Dollars(Dictionary<string, string> values, string key)
    {
        if (!values.TryGetValue(key, out var text)) return 0;
        // The invariant culture fixes the point as decimal separator on every machine: "0.02"
        // gives 0.02, while "0,02" does not parse and gives 0 with a warning.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) && d >= 0 && d <= 100) return d;
        Log.Warning($"{LocalRemoteTuningService.SettingsFileName}: {key} must be a number of dollars from 0 to 100; 0 is used.");
        return 0;
    }

    private static float Seconds(Dictionary<string, string> values, string key, float fallback)
    {
        if (!values.TryGetValue(key, out var text)) return fallback;
        // Both ends of the range are valid: "0" and "600" are kept, "601" or "-1" returns the
        // fallback.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0 && s <= 600) return s;
        Log.Warning($"{LocalRemoteTuningService.SettingsFileName}: {key} must be a number of seconds from 0 to 600; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }
}

using System.Globalization;

namespace Varnok.Game.Online;

/// <summary>
/// How the local test store behaves, from "StorePurchaseResult" ("success", "cancel", "fail" or "pending") and
/// "StoreReadyAfterSeconds" (seconds until the products are ready, or "never": the store never starts) in the
/// stand-ins' settings file of the data folder.
/// </summary>
public sealed class LocalStoreSettings
{
    public const string PurchaseResultSetting = "StorePurchaseResult";
    public const string ReadyAfterSetting = "StoreReadyAfterSeconds";
    public const float DefaultReadyAfterSeconds = 0.5f;

    public StorePurchaseResult PurchaseResult { get; set; } = StorePurchaseResult.Success;

    /// <summary>Seconds from the store's start until its products are ready; null: the store never starts.</summary>
    public float? ReadyAfterSeconds { get; set; } = DefaultReadyAfterSeconds;

    /// <summary>The settings of <paramref name="folder"/>; a missing file or key keeps the default, a bad value is logged.</summary>
    public static LocalStoreSettings Read(string? folder)
    {
        var settings = new LocalStoreSettings();
        var values = LocalOverrides.Read(folder, LocalRemoteTuningService.SettingsFileName);
        string file = LocalRemoteTuningService.SettingsFileName;
        if (values.TryGetValue(PurchaseResultSetting, out var result))
        {
            switch (result)
            {
                case "success": settings.PurchaseResult = StorePurchaseResult.Success; break;
                case "cancel": settings.PurchaseResult = StorePurchaseResult.Cancelled; break;
                case "fail": settings.PurchaseResult = StorePurchaseResult.Failed; break;
                case "pending": settings.PurchaseResult = StorePurchaseResult.Pending; break;
                default:
                    Log.Warning($"{file}: {PurchaseResultSetting} must be \"success\", \"cancel\", \"fail\" or \"pending\"; purchases succeed.");
                    break;
            }
        }
        if (values.TryGetValue(ReadyAfterSetting, out var ready))
        {
            if (ready == "never") settings.ReadyAfterSeconds = null;
            else if (float.TryParse(ready, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds) && seconds >= 0)
                settings.ReadyAfterSeconds = seconds;
            else
                Log.Warning($"{file}: {ReadyAfterSetting} must be a number of seconds or \"never\"; the store is ready after {DefaultReadyAfterSeconds} s.");
        }
        return settings;
    }
}

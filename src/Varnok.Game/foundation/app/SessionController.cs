using System.Collections;
using System.Globalization;

namespace Varnok.Game.Foundation;

/// <summary>
/// Launch-level analytics: the retention day (whole days since registration, by the world-time service rather
/// than the device clock) and a play-time report every 30 s. The start-up only initialises it; nothing starts
/// the measurement or the report. The launch count lives in the player record.
/// </summary>
public class SessionController : Behaviour
{
    public const string PlayTimeEventName = "playTime30secs";
    public const float PlayTimeInterval = 30f;

    private const int SecondsPerDay = 86400;

    public UserController? UserController { get; private set; }
    public AnalyticsController? AnalyticsController { get; private set; }
    public NetworkController? NetworkController { get; private set; }

    /// <summary>
    /// The world-time request: a routine that calls back with whole Unix seconds, or -1 on failure. The network
    /// controller's by default.
    /// </summary>
    public Func<Action<int>, IEnumerator>? UnixTimeRequest { get; set; }

    /// <summary>Copies its references; called once by the start-up.</summary>
    public void Init()
    {
        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        AnalyticsController = registry?.AnalyticsController;
        NetworkController = registry?.NetworkController;
    }

    /// <summary>Measures the retention day and reports it, first taking the registration time if it is not known.</summary>
    public void SendRetentionEvent()
    {
        Log.Info("Sending Retention Event");
        if (UserController is null) return;
        int registerTime = UserController.GetRegisterTime();
        if (registerTime != -1)
        {
            CalculateRetention(registerTime);
            return;
        }
        SetRegisterTime(isSet =>
        {
            if (isSet) CalculateRetention(UserController.GetRegisterTime());
            else Log.Error("Failed to set register time.");
        });
    }

    /// <summary>Takes the registration time from the world-time service, in memory only.</summary>
    public void SetRegisterTime(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequestUnixTime(now =>
        {
            if (now == -1 || UserController is null)
            {
                callback(false);
                return;
            }
            UserController.SetRegisterTime(now);
            callback(true);
        });
    }

    /// <summary>Stores and reports the whole days between <paramref name="registerTime"/> and the world time now.</summary>
    public void CalculateRetention(int registerTime)
    {
        RequestUnixTime(now =>
        {
            if (now == -1)
            {
                Log.Error("Failed to get Unix time.");
                return;
            }
            int day = (int)(((long)now - registerTime) / SecondsPerDay);
            UserController?.SetRetentionDay(day);
            string dayText = day.ToString(CultureInfo.InvariantCulture);
            Log.Info("Retention D" + dayText);
            AnalyticsController?.SendCustomEvent("D" + dayText);
        });
    }

    /// <summary>A routine for this controller: "playTime30secs" every 30 s, the first 30 s after it starts.</summary>
    public IEnumerator SendPlay30SecsEventCoroutine()
    {
        var wait = new WaitForSeconds(PlayTimeInterval);
        while (true)
        {
            yield return wait;
            AnalyticsController?.SendCustomEvent(PlayTimeEventName);
        }
    }

    private void RequestUnixTime(Action<int> callback)
    {
        var request = UnixTimeRequest ?? (NetworkController is { } network ? network.GetUnixTime : null);
        if (request is null)
        {
            callback(-1);
            return;
        }
        StartCoroutine(request(callback));
    }
}

/*
 * Builds the names and parameters of assorted game events and passes them on by routes that differ
 * before the back end is ready. SendDirect hands the event over as soon as a Backend is set, Send
 * drops it until the back end is ready, and SendCustomEvent queues the name for later. Calls on
 * AppEvents go to the social service, which starts itself if needed, and do nothing while
 * AppEvents is null. The two static events keep their handlers in private fields that the engine's
 * static reset clears.
 */
using System.Globalization;

namespace Varnok.Game.Online;

// Senders kept for screens that may call them; most have no caller in the game yet.
public partial class AnalyticsController
{
    /// <summary>Heard by the attribution controller; nothing raises them.</summary>
    public static event Action<string, int>? InterstitalEvent
    {
        add => _interstitalEvent += value;
        remove => _interstitalEvent -= value;
    }

    public static event Action<string, int>? RewardedEvent
    {
        add => _rewardedEvent += value;
        remove => _rewardedEvent -= value;
    }

    private static Action<string, int>? _interstitalEvent;
    private static Action<string, int>? _rewardedEvent;

    /// <summary>
    /// Run by the static reset registered in the static constructor; static handlers would
    /// otherwise outlive the objects that added them.
    /// </summary>
    private static void ResetDormantEvents()
    {
        _interstitalEvent = null;
        _rewardedEvent = null;
    }

    public void SendRunCompleteEvent(int episode, int runCount, int levelReached) => SendDirect("run_complete", new Dictionary<string, object>
    {
        ["episode"] = episode,
        ["level_reached"] = levelReached,
        ["run_count"] = runCount,
    });

    public void SendRewardedAdEvent(AdvertisementController.RewardedType type) =>
        Send("rewarded_watched", new Dictionary<string, object> { ["rewarded_type"] = type.ToString() });

    /// <summary>
    /// Level 7 gives "Level7Started"; the level is part of the name because the queue holds names
    /// only, without parameters.
    /// </summary>
    public void SendLevelStartedEvent(int level) => SendCustomEvent("Level" + Number(level) + "Started");

    public void SendLevelCompleted(int level) => SendCustomEvent("Level" + Number(level) + "Win");

    public void SendLevelFailEvent(int level) => SendCustomEvent("Level" + Number(level) + "Fail");

    public void SendSegment(int segmentId)
    {
        var parameters = new Dictionary<string, object> { ["segmentId"] = segmentId };
        // The id is also the value to sum, so segment 3 reaches the social log with value_to_sum 3
        // beside segmentId 3. That service may read the dictionary a frame later, so it must not
        // be changed after this call.
        AppEvents?.CustomEvent("segment", parameters, segmentId);
        Send("segment", parameters);
    }

    public void SendClickEvent(string clickableName)
    {
        var parameters = new Dictionary<string, object> { ["clickableName"] = clickableName };
        AppEvents?.CustomEvent("clicked", parameters);
        Send("clicked", parameters);
    }

    public void SendMatchCompleteRequestStatusEvent(int count) =>
        AppEvents?.CustomEvent("matchCompleteRequestStatus", new Dictionary<string, object> { ["count"] = count });

    public void SendAdvertisementEvent(string state) =>
        AppEvents?.CustomEvent("advertisement", new Dictionary<string, object> { ["state"] = state });

    public void SendCrossPromoEvent(string account, string type) =>
        AppEvents?.CustomEvent("cross-promo", new Dictionary<string, object> { ["state"] = account + "-" + type });

    /// <summary>
    /// Invariant formatting keeps event names the same whatever the player's locale.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

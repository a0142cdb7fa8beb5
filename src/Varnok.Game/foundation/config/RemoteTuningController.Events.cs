/*
 * Reports game events to the tuning service as a name with text parameters. The typed methods turn
 * their arguments into texts and hand them to Send, which logs the event and passes it to the
 * service that EnsureService returns. Paid ad impressions skip Send and go out through the
 * service's separate ad call.
 */
using System.Globalization;

namespace Varnok.Game.Foundation;

// The custom analytics events of the tuning service; numbers go as plain decimal texts.
public partial class RemoteTuningController
{
    public void SendDungeonEvent(EventData.EventTypeEnum dungeonType, int level, int status)
    {
        string dungeon = dungeonType.ToString();
        // The dungeon type ends up both in the event name and in the "type" parameter. The level
        // is sent one higher than given, so level 0 is reported as "1"; SendLevelEvent sends its
        // level unchanged.
        Send("Dungeon" + dungeon, ("type", dungeon), ("level", Text(level + 1)), ("status", StatusText(status)));
    }

    public void SendLevelEvent(int level, int status) =>
        Send("Level", ("level", Text(level)), ("status", StatusText(status)));

    public void SendCharacterObtainedEvent(string characterName, int level) =>
        Send("CharacterObtained", ("character", characterName), ("level", Text(level)));

    public void SendSkillObtainedEvent(string skillName, int level) =>
        Send("SkillObtained", ("skill", skillName), ("level", Text(level)));

    public void PvPMatchResultEvent(bool win, int league) =>
        Send("PvPMatchResult", ("league", Text(league)), ("isWin", win ? "True" : "False"));

    public void SendRaidPrizeEvent(int prize, int league) =>
        Send("RaidPrizeEvent", ("league", Text(league)), ("prize", Text(prize)));

    public void SendCharacterUpgradedEvent(string characterName, int startLevel, int endLevel) =>
        Send("CharacterUpgraded", ("character", characterName), ("startLevel", Text(startLevel)), ("endLevel", Text(endLevel)));

    /// <summary>Only every fiftieth level (0 included) is reported.</summary>
    public void SendGoldUpgradeUpgradedEvent(string goldUpgrade, int level)
    {
        // The test comes before Send, so a skipped level leaves no log line either: 50 and 100
        // pass, 51 does not.
        if (level % 50 != 0) return;
        Send("GoldUpgradeUpgraded", ("upgradeType", goldUpgrade), ("level", Text(level)));
    }

    public void SendQuestCompletedEvent(int level) => Send("QuestCompleted", ("level", Text(level + 1)));

    public void SendTutorialStepCompleted(int step, string info) =>
        Send("TutorialStepCompleted", ("step", Text(step)), ("stepInfo", info));

    public void SendCustomEvent(string eventName) => Send(eventName);

    /// <summary>Every paid impression goes out as a rewarded ad at the last rewarded location, whatever it was.</summary>
    public void OnAdRevenuePaidEvent(AdRevenueInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        string location = AdvertisementController.LastRewardedAdType.ToString();
        Log.Info($"Ad revenue: {location} {adInfo.NetworkPlacement}");
        // The network placement serves as the ad id here.
        EnsureService().SendAdEvent("reward", location, adInfo.NetworkPlacement);
    }

    /// <summary>
    /// Only 1 and 2 have their own text; 0 and any other number, negative ones included, read as
    /// "Started".
    /// </summary>
    private static string StatusText(int status) => status switch
    {
        1 => "Completed",
        2 => "Failed",
        _ => "Started",
    };

    /// <summary>
    /// The invariant culture keeps the digits and minus sign the same whatever the device's
    /// language.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Send(string eventName, params (string Name, string Value)[] parameters)
    {
        Log.Info(parameters.Length == 0
            ? "Custom event: " + eventName
            : "Custom event: " + eventName + " " + string.Join(", ", parameters.Select(p => p.Name + "=" + p.Value)));
        // An event without parameters passes null, as the service's SendEvent expects, not an
        // empty map. A null value becomes the empty text. Names within one call must differ,
        // because ToDictionary throws on a repeated key.
        var map = parameters.Length == 0 ? null : parameters.ToDictionary(p => p.Name, p => p.Value ?? "");
        EnsureService().SendEvent(eventName, map);
    }
}

/*
 * Checks what RemoteTuningController sends to its service for each kind of game event, and how an
 * ad payment is reported. Most tests put a FakeTuningService behind the controller and look at the
 * events it recorded. Events pairs a short label with the expected name and parameters, and Send
 * turns the label into the real call. One test swaps in the local service instead and reads the
 * log file it writes.
 */
using System.Text.Json;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.Config;

public class TuningEventsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FakeTuningService _service = new();
    private readonly RemoteTuningController _tuning;

    public TuningEventsTests()
    {
        _tuning = new GameObject("Tuning").AddComponent<RemoteTuningController>();
        _tuning.Service = _service;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Expected parameters are written as key=value pairs in sending order. Dungeon and quest
    /// levels go in counted from 0 and out counted from 1, so boss level 4 is sent as 5 and quest 0
    /// as 1. Level events keep their number, and 12 stays 12. For dungeons, status 1 is Completed,
    /// 2 is Failed and 0 is Started.
    /// </summary>
    public static TheoryData<string, string, string> Events() => new()
    {
        { "dungeon boss 4 done", "DungeonBossRush", "type=BossRush level=5 status=Completed" },
        { "dungeon gold 0 failed", "DungeonGoldRush", "type=GoldRush level=1 status=Failed" },
        { "dungeon gold 2 other", "DungeonGoldRush", "type=GoldRush level=3 status=Started" },
        { "level 12 started", "Level", "level=12 status=Started" },
        { "level 12 done", "Level", "level=12 status=Completed" },
        { "character", "CharacterObtained", "character=Axe level=3" },
        { "skill", "SkillObtained", "skill=Meteor level=2" },
        { "pvp won", "PvPMatchResult", "league=4 isWin=True" },
        { "pvp lost", "PvPMatchResult", "league=0 isWin=False" },
        { "raid", "RaidPrizeEvent", "league=2 prize=1500" },
        { "upgraded", "CharacterUpgraded", "character=Tank startLevel=1 endLevel=4" },
        { "gold upgrade 0", "GoldUpgradeUpgraded", "upgradeType=Attack level=0" },
        { "gold upgrade 50", "GoldUpgradeUpgraded", "upgradeType=HP level=50" },
        { "quest 0", "QuestCompleted", "level=1" },
        { "tutorial", "TutorialStepCompleted", "step=3 stepInfo=Summon" },
        { "custom", "Anything", "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_goes_out_with_its_name_and_text_parameters(string call, string name, string parameters)
    {
        Send(call);

        var sent = Assert.Single(_service.Events);
        Assert.Equal(name, sent.Name);
        // A custom event may come with no parameters at all. Null is read as an empty set, which
        // joins to the empty text in its row.
        Assert.Equal(parameters, string.Join(" ", (sent.Parameters ?? new Dictionary<string, string>()).Select(p => p.Key + "=" + p.Value)));
        Assert.Contains(_host.Log.Lines, l => l.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Only multiples of 50 go out, and 0 counts as one, as the rows for 0 and 50 in Events show.
    /// These levels lie one below, one above and under zero.
    /// </summary>
    [Theory]
    [InlineData(49)]
    [InlineData(51)]
    [InlineData(-7)]
    public void Gold_upgrade_levels_off_the_fifty_step_send_nothing(int level)
    {
        _tuning.SendGoldUpgradeUpgradedEvent("Attack", level);
        Assert.Empty(_service.Events);
    }

    [Fact]
    public void A_paid_impression_is_reported_as_a_rewarded_ad_at_the_last_rewarded_location()
    {
        // The unit name says interstitial on purpose: the report still has the type "reward" and
        // takes its location from LastRewardedAdType, while the unit name goes through as the id.
        _tuning.OnAdRevenuePaidEvent(new AdRevenueInfo("interstitial-unit-7", 0.002));

        Assert.Equal(("reward", AdvertisementController.LastRewardedAdType.ToString(), "interstitial-unit-7"), Assert.Single(_service.AdEvents));
    }

    [Fact]
    public void The_local_service_appends_events_and_revenue_to_the_analytics_log()
    {
        string folder = Directory.CreateTempSubdirectory("varnok-tuning").FullName;
        var local = new LocalRemoteTuningService(folder);
        // Takes the place of the fake set in the constructor. This test calls neither Init nor
        // Initialize, so sending doesn't depend on them.
        _tuning.Service = local;

        _tuning.SendLevelEvent(3, 1);
        _tuning.OnAdRevenuePaidEvent(new AdRevenueInfo("placement", 0.01));

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsEventLog.FileName));
        // One line per event, in sending order, and each line is a JSON document of its own.
        Assert.Equal(2, lines.Length);
        using var level = JsonDocument.Parse(lines[0]);
        Assert.Equal("Level", level.RootElement.GetProperty("event").GetString());
        Assert.Equal("Completed", level.RootElement.GetProperty("parameters").GetProperty("status").GetString());
        using var revenue = JsonDocument.Parse(lines[1]);
        // Revenue lands in the same file as ordinary events and is told apart by its event name.
        Assert.Equal(LocalRemoteTuningService.AdRevenueEventName, revenue.RootElement.GetProperty("event").GetString());
        Assert.Equal("placement", revenue.RootElement.GetProperty("parameters").GetProperty("adId").GetString());
    }

    /// <summary>
    /// Labels keep the theory's data to plain text. A new row in Events needs a matching case here.
    /// </summary>
    private void Send(string call)
    {
        switch (call)
        {
            case "dungeon boss 4 done": _tuning.SendDungeonEvent(EventData.EventTypeEnum.BossRush, 4, 1); break;
            case "dungeon gold 0 failed": _tuning.SendDungeonEvent(EventData.EventTypeEnum.GoldRush, 0, 2); break;
            case "dungeon gold 2 other": _tuning.SendDungeonEvent(EventData.EventTypeEnum.GoldRush, 2, 0); break;
            case "level 12 started": _tuning.SendLevelEvent(12, 0); break;
            case "level 12 done": _tuning.SendLevelEvent(12, 1); break;
            case "character": _tuning.SendCharacterObtainedEvent("Axe", 3); break;
            case "skill": _tuning.SendSkillObtainedEvent("Meteor", 2); break;
            case "pvp won": _tuning.PvPMatchResultEvent(true, 4); break;
            case "pvp lost": _tuning.PvPMatchResultEvent(false, 0); break;
            // The prize comes before the league. Both are numbers, so a swap would compile and
            // only show in the expected "league=2 prize=1500".
            case "raid": _tuning.SendRaidPrizeEvent(1500, 2); break;
            case "upgraded": _tuning.SendCharacterUpgradedEvent("Tank", 1, 4); break;
            case "gold upgrade 0": _tuning.SendGoldUpgradeUpgradedEvent("Attack", 0); break;
            case "gold upgrade 50": _tuning.SendGoldUpgradeUpgradedEvent("HP", 50); break;
            case "quest 0": _tuning.SendQuestCompletedEvent(0); break;
            case "tutorial": _tuning.SendTutorialStepCompleted(3, "Summon"); break;
            case "custom": _tuning.SendCustomEvent("Anything"); break;
            // A mistyped label fails with its own text instead of looking like an event that was
            // not sent.
            default: throw new ArgumentException(call);
        }
    }
}

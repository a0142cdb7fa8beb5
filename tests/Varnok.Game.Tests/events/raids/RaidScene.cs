using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Events.PvP;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>
/// The gameplay scene on a raid day for a level-60 player with a deck, signed in with a nickname, on the
/// in-process back end (same clock); every server call is counted by <see cref="Relay"/>.
/// </summary>
internal sealed class RaidScene : IDisposable
{
    public const string GetRaid = "getBossEvent2";

    // 2026-01-08 is a Thursday, a raid day.
    public static readonly DateTimeOffset Thursday = new(2026, 1, 8, 9, 0, 0, TimeSpan.Zero);

    private RaidScene(PvPScene scene) => Inner = scene;

    public PvPScene Inner { get; }
    public RelayTransport Relay => Inner.Relay;
    public GameHost Game => Inner.Game;
    public UserController User => Inner.User;
    public VNPopupController Popups => Inner.Popups;
    public GameController Battle => Inner.Scene.Battle;
    public RaidEventButtonUI Button => Inner.Scene.Ui.RaidEventButtonUI ?? throw new InvalidOperationException("No raid button.");

    public static RaidScene Start(DateTimeOffset? utc = null, int level = 60, bool signIn = true, Action<UserController>? setUp = null) =>
        new(PvPScene.Start(utc ?? Thursday, level, signIn, setUp: setUp));

    /// <summary>Joins today's raid from the join popup and waits for the raid popup's board.</summary>
    public RaidEventPopup Join()
    {
        Button.HandleRaidPopup();
        Until(() => Popups.ActivePopup is RaidEventJoinPopup, "the join popup");
        ((RaidEventJoinPopup)Popups.ActivePopup!).OnEnterButtonClicked();
        Until(() => Popups.ActivePopup is RaidEventPopup && Popups.CurrentNetworkRequestPopup is null, "the raid popup");
        return (RaidEventPopup)Popups.ActivePopup!;
    }

    /// <summary>Puts <paramref name="record"/> in the raid cache as a fetch just made, and saves it as joined.</summary>
    public void CacheRecord(RaidDTO record, int? serverTime = null)
    {
        RaidEventButtonUI.KeepRecord(record, serverTime ?? (int)WallClockNow());
        RaidEventButtonUI.LastFetchTime = Varnok.Engine.Time.UnscaledTime;
        User.SetRaidId(record.bossEventId ?? "raid");
        User.SetRaidFinishTime(record.finishTime);
    }

    public static long WallClockNow() => Varnok.Engine.WallClock.UtcNow.ToUnixTimeSeconds();

    public void Until(Func<bool> condition, string what, double seconds = 20) => Inner.Until(condition, what, seconds);

    public void RunFor(double seconds) => Inner.RunFor(seconds);

    public void Dispose() => Inner.Dispose();
}

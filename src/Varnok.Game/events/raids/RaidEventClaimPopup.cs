namespace Varnok.Game.Events;

/// <summary>The raid prizes.</summary>
public class RaidEventClaimPopup : Popup
{
    static RaidEventClaimPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => RaidEventClaimed = null);

    /// <summary>Raised after a prize is claimed; the raid button works its state out again.</summary>
    public static event Action? RaidEventClaimed;

    public override void Init(Action? onComplete) => _callback = onComplete;

    protected static void RaiseRaidEventClaimed() => RaidEventClaimed?.Invoke();
}

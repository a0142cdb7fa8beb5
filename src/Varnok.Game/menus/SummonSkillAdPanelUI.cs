/*
 * Runs the inherited ad summon flow on the skill side's level, time and watch count, and announces
 * it through an event of its own.
 */
namespace Varnok.Game.Menus;

/// <summary>The skill ad summon: the unit ad summon's panel with the skill side's counters, ad kind and reveal.</summary>
public class SummonSkillAdPanelUI : SummonAdPanelUI
{
    static SummonSkillAdPanelUI() => Varnok.Engine.Engine.RegisterStaticReset(() => SummonAdCompleted = null);

    /// <summary>
    /// A separate event that hides the inherited one: listeners to the unit summon do not hear
    /// skill summons, and it needs its own static reset above.
    /// </summary>
    public static new event Action? SummonAdCompleted;

    protected override AdvertisementController.RewardedType RewardedType => AdvertisementController.RewardedType.SkillSummon;
    protected override int GetAdLevel(UserController user) => user.GetSummonSkillAdLevel();
    protected override void SetAdLevel(UserController user, int level) => user.SetSummonSkillAdLevel(level);
    protected override void SetLastAdTime(UserController user, int time) => user.SetLastSummonSkillAdTime(time);
    protected override void CountWatched(UserController user) => user.SetDailySummonSkillAdWatchedCount(user.GetDailySummonSkillAdWatchedCount() + 1);
    protected override void ShowReveal(VNPopupController popups, int count) => popups.ShowNewSkillPopup(count, null);
    /// <summary>
    /// The override is needed because the inherited body raises the unit panel's event; here the
    /// name means this class's own.
    /// </summary>
    protected override void RaiseSummonAdCompleted() => SummonAdCompleted?.Invoke();
}

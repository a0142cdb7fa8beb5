namespace Varnok.Game.Menus;

/// <summary>One row of the gold-upgrade page; here only the event it raises once an upgrade is bought.</summary>
public class GoldUpgradeElementUI : Behaviour
{
    static GoldUpgradeElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => GoldUpgradeUpgraded = null);

    /// <summary>An upgrade was bought: gold paid and the new level saved.</summary>
    public static event Action<GoldUpgradeData>? GoldUpgradeUpgraded;

    internal static void RaiseGoldUpgradeUpgraded(GoldUpgradeData data) => GoldUpgradeUpgraded?.Invoke(data);
}

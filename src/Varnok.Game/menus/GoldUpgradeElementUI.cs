namespace Varnok.Game.Menus;

/// <summary>One row of the gold upgrades page.</summary>
public class GoldUpgradeElementUI : Behaviour
{
    static GoldUpgradeElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => GoldUpgradeUpgraded = null);

    /// <summary>An upgrade was bought; the record already holds its new level.</summary>
    public static event Action<GoldUpgradeData>? GoldUpgradeUpgraded;

    internal static void RaiseGoldUpgradeUpgraded(GoldUpgradeData data) => GoldUpgradeUpgraded?.Invoke(data);
}

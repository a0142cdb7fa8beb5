namespace Varnok.Game.Battle;

// The live menu pages laid over the battlefield, started by the battle screen after the tab bar.
public partial class GameplayUI
{
    public GoldUpgradePage? GoldUpgradePage;
    public CombatPageUI? CombatPageUI;
    public PrestigePageUI? PrestigePageUI;
    public EventButtonRow? EventButtonRow;

    /// <summary>Takes the pages from the tab bar's page objects.</summary>
    public void FindPages(TabBarUI tabBar)
    {
        ArgumentNullException.ThrowIfNull(tabBar);
        foreach (var page in tabBar.TabBarPageUIs)
        {
            GoldUpgradePage ??= page.GameObject.GetComponentInChildren<GoldUpgradePage>(includeInactive: true);
            CombatPageUI ??= (page as ArmyTabBarPageUI)?.CombatPageUI ?? page.GameObject.GetComponentInChildren<CombatPageUI>(includeInactive: true);
            PrestigePageUI ??= page.GameObject.GetComponentInChildren<PrestigePageUI>(includeInactive: true);
            EventButtonRow ??= page.GameObject.GetComponentInChildren<EventButtonRow>(includeInactive: true);
        }
    }

    // A page whose own start came first has initialised itself already; once is enough.
    private void InitGoldUpgradePage(GameController gameController)
    {
        if (GoldUpgradePage is { IsInitialized: false } gold) gold.Init(gameController);
    }

    private void InitCombatPage(GameController gameController)
    {
        if (CombatPageUI is { } combat && combat.ArmyPageUI is not { IsInitialised: true }) combat.Init(gameController);
    }

    private void InitPrestigePage(GameController gameController)
    {
        if (PrestigePageUI is { IsInitialized: false } prestige) prestige.Init(gameController);
    }
}

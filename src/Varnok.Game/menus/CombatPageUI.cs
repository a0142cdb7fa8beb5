namespace Varnok.Game.Menus;

/// <summary>The page of the first main tab: the army sub-page, and the skills sub-page behind its slider.</summary>
public class CombatPageUI : Behaviour
{
    public enum CombatPages
    {
        ArmyPage = 0,
        SkillPage = 1,
    }

    public ArmyPageUI? ArmyPageUI;
    public SkillsPageUI? SkillsPageUI;
    public CombatPageTabBarUI? CombatPageTabBarUI;

    private CombatPages _selectedPage = CombatPages.ArmyPage;
    private bool _isInitialised;

    public CombatPages SelectedPage => _selectedPage;

    /// <summary>The combat page behind the main bar's first tab.</summary>
    public static CombatPageUI? Find(TabBarUI? tabBar) =>
        tabBar is not null && tabBar.TabBarPageUIs.Count > TabBarUI.ArmyTab && tabBar.TabBarPageUIs[TabBarUI.ArmyTab] is ArmyTabBarPageUI page
            ? page.CombatPageUI
            : null;

    protected override void Awake() => CombatPageTabBarUI.OnTabBarClicked += OnTabBarClicked;

    protected override void OnDestroy() => CombatPageTabBarUI.OnTabBarClicked -= OnTabBarClicked;

    public void Init(GameController? gameController)
    {
        _isInitialised = true;
        ArmyPageUI?.Init(gameController);
        SkillsPageUI?.Init(gameController);
        CombatPageTabBarUI?.Init(gameController);
    }

    // The battle screen starts the page with its first frame, so the daily reset runs even while the page stays shut.
    protected override void Start()
    {
        if (!_isInitialised) Init(GameController.Instance);
    }

    public void OpenPage()
    {
        if (!_isInitialised) Init(GameController.Instance);
        ShowSelected();
    }

    public void ClosePage()
    {
        ArmyPageUI?.ClosePage();
        SkillsPageUI?.ClosePage();
    }

    public void OnTabBarClicked(CombatPages page)
    {
        _selectedPage = page;
        ShowSelected();
    }

    private void ShowSelected()
    {
        if (_selectedPage == CombatPages.ArmyPage)
        {
            SkillsPageUI?.ClosePage();
            ArmyPageUI?.OpenPage();
        }
        else
        {
            ArmyPageUI?.ClosePage();
            SkillsPageUI?.OpenPage();
        }
    }
}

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

    private CombatPages _selectedPage = CombatPages.ArmyPage;

    public CombatPages SelectedPage => _selectedPage;

    public void Init(GameController? gameController) => ArmyPageUI?.Init(gameController);

    // The battle screen starts the page with its first frame, so the daily reset runs even while the page stays shut.
    protected override void Start()
    {
        if (ArmyPageUI is { IsInitialised: false } army) army.Init(GameController.Instance);
    }

    public void OpenPage()
    {
        // Until the skills sub-page joins, the army sub-page is the one shown.
        if (ArmyPageUI is { IsInitialised: false } army) army.Init(GameController.Instance);
        _selectedPage = CombatPages.ArmyPage;
        ArmyPageUI?.OpenPage();
    }

    public void ClosePage() => ArmyPageUI?.ClosePage();
}

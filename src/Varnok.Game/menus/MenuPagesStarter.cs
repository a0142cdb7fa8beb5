/*
 * Holds the pages that MenuSceneBuilder.Build fills in, initialises those present in Start and
 * then opens the first; the tab buttons call Show afterwards.
 */
namespace Varnok.Game.Menus;

/// <summary>Sets the menu scene's pages up once the scene runs and switches between them.</summary>
public class MenuPagesStarter : Behaviour
{
    public MenuSceneController? Controller;
    public UpgradePageUI? UpgradePage;
    public UnitPageUI? UnitPage;
    public WorkshopPageUI? WorkshopPage;
    public PotionsPageUI? PotionsPage;
    public MainPageUI? MainPage;
    public List<GameObject> Pages = new();

    public int Shown { get; private set; }

    protected override void Start()
    {
        UpgradePage?.Init(Controller);
        UnitPage?.Init(Controller);
        WorkshopPage?.Init(Controller);
        PotionsPage?.Init(Controller);
        MainPage?.Init(Controller);
        MainPage?.EpisodeButtonUI?.Init();
        Show(0);
    }

    /// <summary>
    /// Sets every page on each call, so Show(2) leaves only index 2 active. An index outside the
    /// list hides them all, and Shown still records it.
    /// </summary>
    public void Show(int index)
    {
        Shown = index;
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == index);
    }
}

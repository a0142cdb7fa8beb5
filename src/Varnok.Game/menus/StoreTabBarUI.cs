namespace Varnok.Game.Menus;

/// <summary>The tab bar of the store's sub-pages; for now it only keeps and announces the open one.</summary>
public class StoreTabBarUI : Behaviour
{
    public const int EventPage = (int)StorePages.Event;

    static StoreTabBarUI() => Varnok.Engine.Engine.RegisterStaticReset(() => TabBarClicked = null);

    /// <summary>A store sub-page has opened.</summary>
    public static event Action<int>? TabBarClicked;

    // The open sub-page; the top bar reads it to show the event currency on the Event page only.
    internal int _index;

    public int Index => _index;

    public void Init(GameController? gameController) => OpenPage(StorePages.Cards);

    public void OpenPage(StorePages page)
    {
        _index = (int)page;
        TabBarClicked?.Invoke(_index);
    }
}

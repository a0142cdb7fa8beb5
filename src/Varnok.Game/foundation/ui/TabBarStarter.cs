namespace Varnok.Game.Foundation;

/// <summary>Initialises the tab bar of a gameplay scene that has no battle screen to do it.</summary>
internal sealed class TabBarStarter : Behaviour
{
    public TabBarUI? TabBar;

    protected override void Start()
    {
        if (TabBar is { Index: < 0 } bar) bar.Init(GameController.Instance);
    }
}

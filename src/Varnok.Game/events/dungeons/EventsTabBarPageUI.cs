using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The Events page behind the main tab bar, shown and hidden through its control group.</summary>
public class EventsTabBarPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;

    public override void OpenPage() => TabPageGroup.Show(CanvasGroup, true);

    public override void ClosePage() => TabPageGroup.Show(CanvasGroup, false);
}

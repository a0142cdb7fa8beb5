using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The inner tabs of the Events page: only the selected tab's page is shown, and its button rests.</summary>
public class EventsTabBar : Behaviour
{
    static EventsTabBar() => Varnok.Engine.Engine.RegisterStaticReset(() => TabBarSelected = null);

    // Declared for the pages; nothing raises it.
#pragma warning disable CS0067, CS0414
    public static event Action<EventPageTab>? TabBarSelected;
#pragma warning restore CS0067, CS0414

    public readonly List<CanvasGroup> CanvasGroups = new();
    public readonly List<Button> Buttons = new();
    public readonly List<GameObject> Pages = new();

    private int _selected = -1;

    public int Selected => _selected;

    protected override void Start() => OnTabBarSelected((int)EventPageTab.EventPage);

    public void OnTabBarSelected(int index)
    {
        _selected = index;
        for (int i = 0; i < Pages.Count; i++)
        {
            bool on = i == index;
            if (i < CanvasGroups.Count)
            {
                CanvasGroups[i].Alpha = on ? 1f : 0f;
                CanvasGroups[i].Interactable = on;
            }
            if (i < Buttons.Count) Buttons[i].Interactable = !on;
            Pages[i].SetActive(on);
        }
    }
}

/*
 * Shows one workshop category page at a time: OnTabBarSelected disables the chosen tab's button,
 * activates the page of the same index and then raises the static TabBarSelected event with the
 * index as a WorkshopCategory.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The workshop's three category tabs.</summary>
public class WorkshopTabBar : Behaviour
{
    static WorkshopTabBar() => Varnok.Engine.Engine.RegisterStaticReset(() => TabBarSelected = null);

    public static event Action<WorkshopCategory>? TabBarSelected;

    public List<Button> Buttons = new();
    public List<GameObject> Pages = new();

    public void OnTabBarSelected(int index)
    {
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Interactable = i != index;
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == index);
        TabBarSelected?.Invoke((WorkshopCategory)index);
    }
}

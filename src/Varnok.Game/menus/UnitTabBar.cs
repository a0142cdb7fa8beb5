/*
 * Shows one page of unit kinds at a time. OnTabBarSelected drives everything: it sets the buttons,
 * the pages and the scroll view for the given index, then raises the static TabBarSelected event;
 * Start calls it with 0, so the first tab opens.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

public enum UnitPageTab { WarriorUnit = 0, ArcherUnit = 1, BladeUnit = 2, WizardUnit = 3, HealerUnit = 4 }

/// <summary>The potions page's five unit-kind tabs.</summary>
public class UnitTabBar : Behaviour
{
    static UnitTabBar() => Varnok.Engine.Engine.RegisterStaticReset(() => TabBarSelected = null);

    public static event Action<UnitPageTab>? TabBarSelected;

    public ScrollRect? ScrollView;
    public List<Button> Buttons = new();
    public List<RectTransform> Pages = new();

    protected override void Start() => OnTabBarSelected(0);

    public void OnTabBarSelected(int index)
    {
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Interactable = i != index;
        for (int i = 0; i < Pages.Count; i++) Pages[i].GameObject.SetActive(i == index);
        // The scroll view has to follow the shown page; an index with no page keeps the earlier
        // content.
        if (ScrollView is not null && index >= 0 && index < Pages.Count) ScrollView.Content = Pages[index];
        TabBarSelected?.Invoke((UnitPageTab)index);
    }
}

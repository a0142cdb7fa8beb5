namespace Varnok.Game.Foundation;

// The tutorial's pointing hands on the army and events tabs.
public partial class TabBarUI
{
    // Steps played on the army page, and steps that enter a dungeon from the events page.
    private static readonly TutorialType[] ArmySteps =
    {
        TutorialType.SummonCharacter, TutorialType.UnlockSlot, TutorialType.EquipCharacter,
        TutorialType.UpgradeCharacter, TutorialType.SummonSkill, TutorialType.EquipSkill,
    };

    private static readonly TutorialType[] DungeonSteps = { TutorialType.EnterBossRush, TutorialType.EnterGoldRush };

    /// <summary>Records whether the player has reached the tab the showing step needs, and points at it if not.</summary>
    public void TabBarSelectedHandleTutorial(int selectedIndex)
    {
        if (_tutorialController is not { IsTutorialActive: true } tutorial) return;
        var type = tutorial.TutorialType;
        if (Array.IndexOf(ArmySteps, type) >= 0) PointAt(ArmyTab, selectedIndex);
        else if (Array.IndexOf(DungeonSteps, type) >= 0) PointAt(EventsTab, selectedIndex);
    }

    private void PointAt(int tab, int selectedIndex)
    {
        bool reached = selectedIndex == tab;
        _userController?.SetTutorialStep(reached ? 1 : 0);
        if (reached) Hand(tab)?.StopHandAnimation();
        else Hand(tab)?.StartHandAnimation();
    }

    public void OnActivateTutorial(TutorialType _)
    {
        if (_tutorialController is not { IsTutorialActive: true } tutorial) return;
        if (_userController is { } user && user.GetTutorialStep() != 0) return;
        var type = tutorial.TutorialType;
        if (type == TutorialType.SummonCharacter)
        {
            UpdateLockUIs();
            Hand(ArmyTab)?.StartHandAnimation();
        }
        else if (Array.IndexOf(ArmySteps, type) >= 0)
        {
            if (Index != ArmyTab) Hand(ArmyTab)?.StartHandAnimation();
        }
        else if (Array.IndexOf(DungeonSteps, type) >= 0)
        {
            UpdateLockUIs();
            if (Index != EventsTab) Hand(EventsTab)?.StartHandAnimation();
        }
    }

    // The step is no longer showing when this is raised, so it is not waited for here; otherwise a hand
    // would keep pointing after its step had ended.
    public void OnTutorialFinished(TutorialType _)
    {
        if (_tutorialController is not { } tutorial) return;
        var type = tutorial.TutorialType;
        if (Array.IndexOf(ArmySteps, type) < 0 && Array.IndexOf(DungeonSteps, type) < 0) return;
        foreach (var tab in Tabs) tab.TutorialHandUI?.StopHandAnimation();
    }

    private TutorialHandUI? Hand(int tab) => tab < Tabs.Count ? Tabs[tab].TutorialHandUI : null;
}

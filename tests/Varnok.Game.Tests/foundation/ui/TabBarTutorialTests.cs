/*
 * Checks when the tutorial hand points at a tab and how selecting tabs moves the tutorial step
 * counter. The fixture adds a TutorialController before the bar is built, and the tests start
 * tutorials on it and click tabs. Step 0 stands for a player who still has to go to the tab, step
 * 1 for one who has arrived. Hands gives the expected pattern over the five tabs and Animating the
 * actual one.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class TabBarTutorialTests
{
    /// <summary>
    /// The tutorial switch stays on here, so the tabs are open because each value lies past its
    /// limit, such as level 80 where 70 is enough.
    /// </summary>
    private static readonly TabBarLockTests.Player AllOpen = new(2, 8, 40, 1, 80, 1f);

    /// <summary>
    /// The second value is the tab the hand should point at; -1 marks a step that needs no tab.
    /// </summary>
    [Theory]
    [InlineData(TutorialType.Quest, -1)]
    [InlineData(TutorialType.UpgradeATK, -1)]
    [InlineData(TutorialType.SummonCharacter, 0)]
    [InlineData(TutorialType.UnlockSlot, 0)]
    [InlineData(TutorialType.EquipCharacter, 0)]
    [InlineData(TutorialType.DailyQuest, -1)]
    [InlineData(TutorialType.UpgradeCharacter, 0)]
    [InlineData(TutorialType.EnterBossRush, 1)]
    [InlineData(TutorialType.EnterGoldRush, 1)]
    [InlineData(TutorialType.SummonSkill, 0)]
    [InlineData(TutorialType.EquipSkill, 0)]
    public void AStepThatNeedsATabPointsAtItUntilThePlayerGoesThere(TutorialType step, int tab)
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, AllOpen), withTutorial: true);
        f.User.SetTutorialStep(0);
        f.Tutorial!.StartTutorial(step);
        Assert.Equal(Hands(tab), Animating(f));
        if (tab < 0) return;

        f.Click(tab);
        Assert.Equal(1, f.User.GetTutorialStep());
        Assert.Equal(Hands(-1), Animating(f));
        // The hand stops animating at the click itself but may take a moment to disappear, so
        // IsShown is read only after 0.3 s.
        f.RunFor(0.3);
        Assert.False(f.Bar.Tabs[tab].TutorialHandUI!.IsShown);

        // Walking away points at the tab again.
        f.Click(4);
        // Tab 4 is not the target of any row, so this click always leaves the wanted tab and puts
        // the counter back to 0.
        Assert.Equal(0, f.User.GetTutorialStep());
        Assert.Equal(Hands(tab), Animating(f));

        f.Tutorial.FinishTutorial();
        Assert.Equal(Hands(-1), Animating(f));
    }

    [Fact]
    public void ActivationDoesNotPointWhenThePlayerHasAlreadyReachedTheTab()
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, AllOpen), withTutorial: true);
        // The bar is still on tab 2, so only the counter can tell the tutorial that no hand is
        // needed.
        f.User.SetTutorialStep(1);
        f.Tutorial!.StartTutorial(TutorialType.SummonCharacter);
        Assert.Equal(Hands(-1), Animating(f));

        f.User.SetTutorialStep(0);
        // Makes tab 0 the current one before the next tutorial starts, which wants the same tab.
        f.Click(0);
        f.Tutorial.FinishTutorial();
        f.Tutorial.StartTutorial(TutorialType.UnlockSlot);
        // The army tab is the one selected: no hand is needed.
        Assert.Equal(Hands(-1), Animating(f));
    }

    [Fact]
    public void TheSummonStepRefreshesTheLocksBeforePointing()
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, new TabBarLockTests.Player(1, 0, 0, 0, 1, 1f)), withTutorial: true);
        Assert.True(f.Bar.Tabs[0].IsLocked);
        // Changed after the bar computed its locks, so tab 0 stays locked until StartTutorial
        // refreshes them. A hand on a locked tab would send the player nowhere.
        f.User.SetTutorialLevel(2);
        f.User.SetTutorialStep(0);
        f.Tutorial!.StartTutorial(TutorialType.SummonCharacter);
        Assert.False(f.Bar.Tabs[0].IsLocked);
        Assert.True(f.Bar.Tabs[0].TutorialHandUI!.IsAnimating);
    }

    [Fact]
    public void WithoutAShowingStepSelectionLeavesTheStepCounterAlone()
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, AllOpen), withTutorial: true);
        // The same click on tab 4 sets the counter back to 0 while a step is showing; with none
        // started it has to stay 1.
        f.User.SetTutorialStep(1);
        f.Click(4);
        Assert.Equal(1, f.User.GetTutorialStep());
        Assert.Equal(Hands(-1), Animating(f));
    }

    /// <summary>
    /// Hands(1) gives false, true, false, false, false; Hands(-1) matches no tab and gives five
    /// times false.
    /// </summary>
    private static bool[] Hands(int tab) => Enumerable.Range(0, 5).Select(i => i == tab).ToArray();

    private static bool[] Animating(TabBarFixture f) => f.Bar.Tabs.Select(t => t.TutorialHandUI!.IsAnimating).ToArray();
}

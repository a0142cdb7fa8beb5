/*
 * Checks which of the five tabs are locked for a given player, what a locked tab does when
 * clicked, and when the locks are worked out again. Apply writes a Player record into the game,
 * normally from the fixture's set-up step, so that the bar computes its first locks from it. The
 * theories then read the finished bar, while the later tests change the player or raise an event
 * and look at the bar again. The selection and tutorial tests reuse Player and Apply.
 */
using System.Numerics;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class TabBarLockTests
{
    /// <summary>
    /// The progress values that decide the locks. With TutorialOn false every tab is open, whatever
    /// the other values say.
    /// </summary>
    public sealed record Player(int MaxCharacters, int TutorialLevel, int QuestLevel, int HighestBossRush, int Level, float Prestige, bool TutorialOn = true);

    /// <summary>
    /// The array index is the tab and true means locked. Rows come in pairs around a limit:
    /// tutorial 7 with quest 38 opens tab 1, while 7 with 37 or 6 with 38 leaves it locked; level
    /// 69 keeps tab 3 locked and 70 opens it.
    /// </summary>
    public static TheoryData<string, Player, bool[]> Locks => new()
    {
        { "new player", new Player(1, 0, 0, 0, 1, 1f), new[] { true, true, false, true, false } },
        { "tutorial switch off opens everything", new Player(1, 0, 0, 0, 1, 1f, TutorialOn: false), new[] { false, false, false, false, false } },
        { "a second deck slot opens the army", new Player(2, 0, 0, 0, 1, 1f), new[] { false, true, false, true, false } },
        { "tutorial level 2 opens the army", new Player(1, 2, 0, 0, 1, 1f), new[] { false, true, false, true, false } },
        { "tutorial 7 and quest 38 open the events", new Player(1, 7, 38, 0, 1, 1f), new[] { false, false, false, true, false } },
        { "quest 37 is not enough", new Player(1, 7, 37, 0, 1, 1f), new[] { false, true, false, true, false } },
        { "tutorial 6 is not enough", new Player(1, 6, 38, 0, 1, 1f), new[] { false, true, false, true, false } },
        { "a boss rush played opens the events", new Player(1, 0, 0, 1, 1, 1f), new[] { true, false, false, true, false } },
        { "just below the prestige level", new Player(2, 0, 0, 0, 69, 1f), new[] { false, true, false, true, false } },
        { "at the prestige level", new Player(2, 0, 0, 0, 70, 1f), new[] { false, true, false, false, false } },
        { "below the prestige level but prestiged before", new Player(2, 0, 0, 0, 69, 1.2f), new[] { false, true, false, false, false } },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void LockRules(string name, Player player, bool[] locked)
    {
        // The inner f is the fixture still being built. Its Bar is null at this point, so the
        // set-up may touch only the player, the tuning and the registry.
        using var f = TabBarFixture.Create(f => Apply(f, player));
        for (int i = 0; i < 5; i++)
        {
            Assert.True(locked[i] == f.Bar.Tabs[i].IsLocked, $"{name}: tab {i}");
            // Four views of one fact have to agree: the tab's flag, the bar's answer, the lock
            // picture and the dimmed tab image.
            Assert.Equal(!locked[i], f.Bar.IsTabUnlocked(i));
            Assert.Equal(locked[i], f.Bar.Tabs[i].LockedImage!.GameObject.ActiveSelf);
            Assert.Equal(locked[i] ? TabElementUI.LockedAlpha : 1f, f.Bar.Tabs[i].TabImage!.Color.A);
        }
    }

    /// <summary>
    /// A null text means that no warning appears. The word "prestige" is only a marker, because the
    /// real text needs tuning and tier data that exist once the game has started.
    /// </summary>
    public static TheoryData<int, string?> Warnings => new()
    {
        { 0, "Unlocks in <color=#E6E78A>Quest 12</color>" },
        { 1, "Unlocks in <color=#E6E78A>Quest 39</color>" },
        { 3, "prestige" },
        { 2, null },
        { 4, null },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void ALockedTabShakesItsLockAndWarnsWithoutSelecting(int tab, string? warning)
    {
        using var f = TabBarFixture.Create(f => Apply(f, new Player(1, 0, 0, 0, 1, 1f)));
        if (warning == "prestige")
            warning = "Unlocks in " + GameUtilities.GetLevelTextWithColor(f.Tuning.PrestigeLevel, f.Game.Registry.GameResources.TierDatas);
        // Tabs 2 and 4 never lock; lock them here to see that they have no warning.
        f.Bar.Tabs[tab].SetLocked(true);
        // Taken before the click, since the bar has already opened a page and raised an event for
        // its first tab while starting.
        var highlightParent = f.Bar.SelectedRectTransform!.Parent;
        var opens = f.Opens;
        var closes = f.Closes;
        int events = f.Selected.Count;

        f.Click(tab);

        Assert.Equal(warning, f.Game.Registry.PopupController.CurrentWarning?.Text?.Value);
        Assert.Same(highlightParent, f.Bar.SelectedRectTransform.Parent);
        Assert.Equal(opens, f.Opens);
        Assert.Equal(closes, f.Closes);
        Assert.Equal(events, f.Selected.Count);
        // The index still names the first tab, so the refused click left the selection where it
        // was.
        Assert.Equal(TabBarUI.FirstTab, f.Bar.Index);

        var lockIcon = f.Bar.Tabs[tab].LockedImage!.Transform;
        f.RunFor(0.1);
        // The lock shrinks and springs back: clearly smaller at 0.1 s, at full size again by 0.22
        // s.
        Assert.InRange(lockIcon.LocalScale.X, 0.84f, 0.9f);
        f.RunFor(0.12);
        Assert.Equal(1f, lockIcon.LocalScale.X, 4);
    }

    [Fact]
    public void WithTheTutorialSwitchOffNoTabWarns()
    {
        using var f = TabBarFixture.Create(f => Apply(f, new Player(1, 0, 0, 0, 1, 1f, TutorialOn: false)));
        // The clicks end on tab 4, so an index of 4 below shows that they really selected tabs and
        // were not just ignored without a warning.
        for (int i = 0; i < 5; i++) f.Click(i);
        Assert.Null(f.Game.Registry.PopupController.CurrentWarning);
        Assert.Equal(4, f.Bar.Index);
    }

    [Fact]
    public void LocksAreRecomputedOnlyAfterACompletedProgressLevel()
    {
        // Level 69 without an earlier prestige is one short of opening the prestige tab.
        using var f = TabBarFixture.Create(f => Apply(f, new Player(2, 0, 0, 0, 69, 1f)));
        Assert.True(f.Bar.Tabs[TabBarUI.PrestigeTab].IsLocked);
        f.User.SetLevel(70);
        // Time alone must not refresh the lock, even though the level already qualifies.
        f.RunFor(0.1);
        Assert.True(f.Bar.Tabs[TabBarUI.PrestigeTab].IsLocked);
        // No frame runs between this event and the next check, so the bar has to update its locks
        // inside the event call.
        LevelProgress.RaiseLevelProgressCompleted();
        Assert.False(f.Bar.Tabs[TabBarUI.PrestigeTab].IsLocked);
    }

    [Fact]
    public void WhenCaptureModeHidesTheInterfaceTheBarHidesAndItsFirstPageCloses()
    {
        using var f = TabBarFixture.Create(f =>
        {
            f.Game.Registry.CreativeController.IsEnabled = true;
            f.Game.Registry.CreativeController.DisableUI = true;
        });
        Assert.False(f.Bar.GameObject.ActiveSelf);
        // One open and one close: the bar still makes its first selection while starting, and the
        // page is closed again when the bar hides.
        Assert.Equal(1, f.Pages[TabBarUI.FirstTab].Opens);
        Assert.Equal(1, f.Pages[TabBarUI.FirstTab].Closes);
    }

    /// <summary>
    /// Writes every value of the record, so nothing is left over from the started game. A bar that
    /// is already running does not notice these changes until its locks are refreshed.
    /// </summary>
    internal static void Apply(TabBarFixture f, Player p)
    {
        f.Tuning.IsTutorialEnabled = p.TutorialOn;
        f.User.SetMaxCharacterCount(p.MaxCharacters);
        f.User.SetTutorialLevel(p.TutorialLevel);
        f.User.SetQuestLevel(p.QuestLevel);
        f.User.SetHighestBossRushLevel(p.HighestBossRush);
        f.User.SetLevel(p.Level);
        f.User.SetPrestigeMultiplier(p.Prestige);
    }
}

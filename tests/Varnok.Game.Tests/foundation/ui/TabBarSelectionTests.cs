/*
 * Checks what selecting a tab does: which pages open and close, which indexes are raised, and how
 * the tabs share the width of the bar. Every test starts with all tabs unlocked, so a click always
 * reaches the selection code. The fixture's counting pages add up calls from the moment the bar
 * starts, so expected numbers include its own first selection of tab 2.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class TabBarSelectionTests
{
    /// <summary>
    /// The progress values are those of a new player; the tabs are open only because the tutorial
    /// switch is off.
    /// </summary>
    private static readonly TabBarLockTests.Player AllOpen = new(1, 0, 0, 0, 1, 1f, TutorialOn: false);

    /// <summary>
    /// A selection closes the four other pages each time but opens its own only on a change. For
    /// clicks 0, 3, 0 the closes go from 1,1,0,1,1 to 1,2,1,2,2, then 2,3,2,2,3 and finally
    /// 2,4,3,3,4, while page 0 opens twice.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> Selections => new()
    {
        // Clicks after the bar's own first selection of tab 2 → opens and closes per page, and the raised indexes.
        { new int[0], new[] { 0, 0, 1, 0, 0 }, new[] { 1, 1, 0, 1, 1 }, new[] { 2 } },
        { new[] { 4 }, new[] { 0, 0, 1, 0, 1 }, new[] { 2, 2, 1, 2, 1 }, new[] { 2, 4 } },
        { new[] { 4, 4 }, new[] { 0, 0, 1, 0, 1 }, new[] { 3, 3, 2, 3, 1 }, new[] { 2, 4, 4 } },
        { new[] { 2 }, new[] { 0, 0, 1, 0, 0 }, new[] { 2, 2, 0, 2, 2 }, new[] { 2, 2 } },
        { new[] { 0, 3, 0 }, new[] { 2, 0, 1, 1, 0 }, new[] { 2, 4, 3, 3, 4 }, new[] { 2, 0, 3, 0 } },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void SelectionOpensTheNewPageOnceAndClosesTheOthersEveryTime(int[] clicks, int[] opens, int[] closes, int[] raised)
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, AllOpen));
        foreach (int tab in clicks) f.Click(tab);
        Assert.Equal(opens, f.Opens);
        Assert.Equal(closes, f.Closes);
        Assert.Equal(raised, f.Selected);
        Assert.Equal(raised[^1], f.Bar.Index);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AfterASelectionTheChosenTabIsWideAndTheFiveMeetWithoutGapsEndingAtOne(int tab)
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, AllOpen));
        f.Click(tab);
        f.RunFor(0.1);
        // The widths slide over 0.3 s (tab 2 is wide from the start).
        if (tab != TabBarUI.FirstTab) Assert.NotEqual(0.28f, Width(f, tab), 3);
        // Brings the total to 0.35 s, past the end of the slide.
        f.RunFor(0.25);

        Assert.Equal(0f, Rect(f, 0).AnchorMin.X);
        for (int i = 0; i < 5; i++)
        {
            // One wide tab and four narrow ones fill the bar exactly: 0.28 + 4 × 0.18 = 1.
            Assert.Equal(i == tab ? 0.28f : 0.18f, Width(f, i), 5);
            Assert.Equal(0f, Rect(f, i).AnchorMin.Y);
            Assert.Equal(1f, Rect(f, i).AnchorMax.Y);
            if (i < 4) Assert.Equal(Rect(f, i).AnchorMax.X, Rect(f, i + 1).AnchorMin.X, 5);
        }
        Assert.Equal(1f, Rect(f, 4).AnchorMax.X);
        Assert.Same(f.Bar.Items[tab], f.Bar.SelectedRectTransform!.Parent);
        Assert.Equal(0, f.Bar.SelectedRectTransform.SiblingIndex);
    }

    [Fact]
    public void AnOutOfRangeTabChangesNothing()
    {
        using var f = TabBarFixture.Create(f => TabBarLockTests.Apply(f, AllOpen));
        // One index above and one below the valid 0 to 4. The bar is called directly because the
        // fixture's Click would itself fail on looking up such a tab.
        f.Bar.TabBarSelected(7);
        f.Bar.TabBarSelected(-1);
        Assert.Equal(TabBarUI.FirstTab, f.Bar.Index);
        Assert.Equal(new[] { 2 }, f.Selected);
    }

    private static Varnok.Engine.UI.RectTransform Rect(TabBarFixture f, int i) => f.Bar.Tabs[i].TabRectTransform!;

    /// <summary>
    /// The tab's share of its parent's width, taken from the anchors and so independent of the
    /// screen size.
    /// </summary>
    private static float Width(TabBarFixture f, int i) => Rect(f, i).AnchorMax.X - Rect(f, i).AnchorMin.X;
}

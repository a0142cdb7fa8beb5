/*
 * Opens the gold upgrades tab in a battle scene at two screen sizes and compares the world-space
 * edges of each row with those of the scroll viewport. The check is made at both ends of the list,
 * where a row must lie wholly inside or wholly outside the view. Span supplies the vertical edges
 * for rows and viewport alike.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Menus;

/// <summary>The gold upgrades list on the battle screen shows whole rows, never one cut by the page's edge.</summary>
public class GoldUpgradeListViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    public void AtEitherEndOfTheListEveryRowIsWhollyInOrWhollyOutOfView(int width, int height)
    {
        using var scene = BattleScene.Start(screen: (width, height));
        scene.RunFor(0.2);
        var tab = scene.Ui.TabBarUI!.TabBarPageUIs[TabBarUI.GoldUpgradesTab];
        tab.OpenPage();
        scene.Step();
        var page = tab.GetComponent<GoldUpgradePage>()!;
        var scroll = page.ScrollRect!;
        // Without more rows than fit in the view, both scroll positions would look the same and
        // the test would prove little.
        Assert.True(page.Rows.Count > GoldUpgradesPageBuilder.VisibleRows, "the list should scroll");

        foreach (float end in new[] { 1f, 0f })
        {
            scroll.VerticalNormalizedPosition = end;
            scene.Step();
            var (viewBottom, viewTop) = Span(scroll.Viewport!);
            int whole = 0;
            foreach (var row in page.Rows)
            {
                var (bottom, top) = Span((RectTransform)row.Transform);
                bool inside = bottom >= viewBottom - 0.5f && top <= viewTop + 0.5f;
                // Half a unit of slack absorbs rounding. With a view of 0..300, a row at
                // 299.8..360 counts as outside, while one at 280..340 is neither inside nor
                // outside and fails.
                bool outside = top <= viewBottom + 0.5f || bottom >= viewTop - 0.5f;
                Assert.True(inside || outside, $"{row.NameText!.Value} is cut at scroll {end}: rows {bottom:0.0}..{top:0.0}, view {viewBottom:0.0}..{viewTop:0.0}");
                if (inside) whole++;
            }
            Assert.Equal(GoldUpgradesPageBuilder.VisibleRows, whole);
        }
    }

    /// <summary>
    /// Takes the lower and higher Y of the first two corners, so the result does not depend on
    /// which of them comes first.
    /// </summary>
    private static (float Bottom, float Top) Span(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[1].Y), MathF.Max(corners[0].Y, corners[1].Y));
    }
}

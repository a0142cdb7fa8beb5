/*
 * Measures whether text stands out enough from what lies behind it, with 4.5 as the lowest
 * accepted contrast ratio. One test runs the real game, opens a tab and measures the text in the
 * last rendered frame. The other computes ratios for the tier colours directly, without starting a
 * game.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Xunit.Abstractions;

namespace Varnok.Game.Tests.Foundation.Ui;

public class ContrastTests
{
    private readonly ITestOutputHelper _output;

    public ContrastTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(TabBarUI.ArmyTab)]
    [InlineData(TabBarUI.EventsTab)]
    [InlineData(TabBarUI.GoldUpgradesTab)]
    [InlineData(TabBarUI.PrestigeTab)]
    [InlineData(TabBarUI.StoreTab)]
    public void EveryTextOnEachTabIsReadableAgainstWhatItIsDrawnOn(int tab)
    {
        using var game = GameHost.Start();
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10));
        game.RunFor(1.0);
        // The locks are refreshed after the tutorial is switched off and before the click, so the
        // tab is opened under the new setting.
        game.Registry.RemoteTuningController.IsTutorialEnabled = false;
        var bar = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<TabBarUI>()).Single();
        bar.UpdateLockUIs();
        game.Host.Ui.Click(bar.Tabs[tab]);
        game.RunFor(1.0);

        var low = ScreenContrast.Measure(game.Host.Render.Last, Color.Black).Where(t => t.Ratio < 4.5).ToList();
        // All failing texts are written out with colours and position before the assertion, which
        // itself names only text and ratio.
        foreach (var t in low) _output.WriteLine($"{t.Ratio:0.00} \"{t.Text}\" {t.TextColor} on {t.Background} at {t.At}");
        Assert.Empty(low.Select(t => $"\"{t.Text}\" {t.Ratio:0.00}"));
    }

    public static TheoryData<string, string> TierNames()
    {
        var data = new TheoryData<string, string>();
        // Rows carry the colour as a hex string, which xUnit can serialise, so each tier is listed
        // as its own case.
        foreach (var tier in GameResources.LoadDefault().TierDatas) data.Add(tier.Name, "#" + GameUtilities.ToHexRgb(tier.Color));
        return data;
    }

    /// <summary>Tier names are written in their colour on the title plate and on the pages' panels.</summary>
    [Theory]
    [MemberData(nameof(TierNames))]
    public void EveryTierColourReadsOnTheDarkSurfacesItIsWrittenOn(string tier, string hex)
    {
        var colour = Color.FromHex(hex);
        var field = Color.FromHex("#6FA36F");
        // The counter colour is translucent, so the visible plate is the field mixed with its
        // opaque form by its alpha; at alpha 0.5 that would be halfway between both.
        var plate = Color.Lerp(field, Varnok.Game.Battle.MenuTopBarBuilder.CounterColor with { A = 1f }, Varnok.Game.Battle.MenuTopBarBuilder.CounterColor.A);
        Assert.True(ScreenContrast.Ratio(colour, plate) >= 4.5, $"{tier} on the title plate: {ScreenContrast.Ratio(colour, plate):0.00}");
        Assert.True(ScreenContrast.Ratio(colour, UiArt.PanelColor) >= 4.5, $"{tier} on a panel: {ScreenContrast.Ratio(colour, UiArt.PanelColor):0.00}");
    }
}

/*
 * Checks two side effects of the unit reveal: the line it writes to the log and its spark effects.
 * The test starts a whole game host, opens a reveal of two units and follows the burst as time
 * passes and taps come in. FindPopup fetches the popup from the UI canvases.
 */
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Menus;

public class SummonRevealTests
{
    [Fact]
    public void TheRevealLeavesItsOwnBreadcrumbAndBurstsItsSparksForEachUnit()
    {
        using var game = GameHost.Start();
        // The log check relies on the analytics backend being available, so startup gets its time
        // first.
        game.RunFor(1.0);
        Assert.Equal(DependencyStatus.Available, AnalyticsController.BackendStatus);
        game.Registry.PopupController.ShowNewCharacterPopup(2, null);
        game.RunFor(0.5);

        var lines = game.Host.Log.Lines.ToList();
        Assert.Contains("UnlockUnitPopup Opened", lines);
        Assert.DoesNotContain("NewCharacterPopup Opened", lines);

        var popup = FindPopup(game);
        Assert.True(popup.BurstParticle!.IsPlaying);
        Assert.True(popup.GlowParticle!.IsPlaying);
        game.RunFor(1.0);
        // The burst ends by itself within this second, so seeing it play again later proves a new
        // start.
        Assert.False(popup.BurstParticle.IsPlaying);

        // The next unit bursts again.
        popup.OnScreenTapped();
        popup.OnScreenTapped();
        Assert.True(popup.BurstParticle.IsPlaying);
    }

    /// <summary>
    /// Searches canvas by canvas and takes the first match; First throws if no canvas holds the
    /// popup.
    /// </summary>
    private static NewCharacterPopup FindPopup(GameHost game) =>
        game.Host.Ui.System.Canvases.Select(c => c.GameObject.GetComponentInChildren<NewCharacterPopup>()).First(p => p is not null)!;
}

/*
 * Starts the whole game and checks that opening and closing a popup leaves log lines, in that
 * order, once the analytics back end reports itself available.
 */
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.UI;

public class PopupBreadcrumbTests
{
    [Fact]
    public void TheRegistrysHostLeavesOpenedAndCloseBreadcrumbsOnceTheBackEndIsAvailable()
    {
        using var game = GameHost.Start();
        game.RunFor(1.0);
        Assert.Equal(DependencyStatus.Available, AnalyticsController.BackendStatus);
        var popups = game.Registry.PopupController;

        popups.ShowCardInfoPopup(5, null);
        game.RunFor(0.5);
        popups.CloseActivePopup(false, null);
        game.RunFor(0.5);

        var lines = game.Host.Log.Lines.ToList();
        int opened = lines.IndexOf("CardInfoPopup Opened");
        Assert.True(opened >= 0, "no opened breadcrumb");
        // Searches only after the opened line, so an earlier close entry cannot satisfy the check.
        Assert.Contains("CloseActivePopup", lines.Skip(opened + 1));
    }
}

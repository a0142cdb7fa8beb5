/*
 * Shows the cloud-save warning through the popup controller of a driven game, taps its "Sign In"
 * button and checks that the account popup, in its sign-up state, has taken the warning's place as
 * the active popup.
 */
using Varnok.Game.Online;
using Varnok.Game.Tests.Journey;

namespace Varnok.Game.Tests.Online;

public class AccountPopupTests
{
    [Fact]
    public void The_sign_in_warning_leads_to_the_account_screen_in_its_place()
    {
        using var j = JourneyDriver.Start();
        var popups = j.Registry.PopupController;
        popups.ShowPopup(popups.CloudSaveWarningPopup, null);
        j.Wait(0.5);
        Assert.True(j.Sees("Sign In Needed"), j.Transcript);

        j.Tap("Sign In");
        j.Wait(0.5);
        var account = Assert.IsType<CloudSavePopup>(popups.ActivePopup);
        Assert.Equal(CloudSavePopup.CloudSaveState.SignUp, account.State);
        Assert.False(j.Sees("Sign In Needed"), j.Transcript);
    }
}

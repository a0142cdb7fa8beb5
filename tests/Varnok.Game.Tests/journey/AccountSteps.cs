/*
 * Extension methods that play the account screen by typing into named fields and tapping labelled
 * buttons. OpenAccount comes first, because the later steps look for controls on the screen it
 * opens. SignUp and SignIn return right after their last tap, so a test that needs the outcome
 * follows them with WaitForServer.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Journey;

/// <summary>The account screen as a player goes through it: from the settings, filling the fields, waiting for the server.</summary>
internal static class AccountSteps
{
    /// <summary>Runs until <paramref name="condition"/> holds, letting the account service's own thread answer.</summary>
    public static void WaitForServer(this JourneyDriver j, Func<bool> condition, string what, double maxSeconds = 20)
    {
        // Unlike the driver's own WaitUntil, this passes waitForThreads, since the answer comes
        // from another thread.
        if (!j.Game.Host.RunUntil(condition, maxSeconds, waitForThreads: true))
            throw new InvalidOperationException($"Waited {maxSeconds} s for {what}.{Environment.NewLine}{j.Transcript}");
        j.Note("the server answered: " + what);
    }

    public static void OpenAccount(this JourneyDriver j)
    {
        j.Step("open the account screen from the settings", () =>
        {
            j.Tap("Settings");
            j.Wait(0.3);
            j.Tap("Account & Cloud Save");
            j.Wait(0.5);
        });
    }

    public static void SignUp(this JourneyDriver j, string email, string password)
    {
        j.Step("sign up", () =>
        {
            j.TypeInto("SignUpEmailInput", email);
            j.TypeInto("SignUpPasswordInput", password);
            j.Tap("Sign Up");
        });
    }

    public static void SignIn(this JourneyDriver j, string email, string password)
    {
        j.Step("sign in", () =>
        {
            j.Tap("Have an account? Sign In");
            j.TypeInto("LogInEmailInput", email);
            j.TypeInto("LogInPasswordInput", password);
            // An exact label wins over one that merely contains it, so "Have an account? Sign In"
            // is not picked while a plain "Sign In" is shown.
            j.Tap("Sign In");
        });
    }

    public static NetworkRequestPopup? WaitPopup(this JourneyDriver j) => j.Registry.PopupController.CurrentNetworkRequestPopup;
}

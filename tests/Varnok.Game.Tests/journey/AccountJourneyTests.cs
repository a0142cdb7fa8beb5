/*
 * Plays whole account journeys through the visible interface: settings, sign-up, sign-in, password
 * reset, cloud conflicts and logging out. JourneyDriver taps and reads the screen like a player,
 * while CloudDevices stands for one cloud that several devices can start against. Tests swap the
 * transport of the FunctionsController to make the server fall silent at a chosen point. A last
 * synced time of -1 means that the record has never been saved to the cloud, and many waits rely
 * on it. Most checks pass the transcript along, so that a failure shows the steps taken.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;
using Varnok.Game.Tests.Online;

namespace Varnok.Game.Tests.Journey;

public class AccountJourneyTests
{
    [Fact]
    public void Sound_and_music_switched_off_in_the_settings_go_silent_and_stay_off_after_a_restart()
    {
        // Both runs share this store. The first driver is disposed before the second starts, which
        // makes the second one a restart of the same device.
        var store = new MemoryKeyValueStore();
        using (var j = JourneyDriver.Start(store: store))
        {
            j.Step("open the settings", () => j.Tap("Settings"));
            j.WaitToSee("Sound", 2);
            j.Step("switch the sound off", () => j.Tap("SoundSwitch"));
            j.Step("switch the music off", () => j.Tap("MusicSwitch"));
            var audio = j.Registry.AudioController;
            // Read straight after the taps with no wait, so the switches have to act at once and
            // not when the popup closes.
            Assert.Equal(0f, audio.GameplayAudioSource!.Volume);
            Assert.Equal(0f, audio.MusicAudioSource!.Volume);
            j.Step("close the settings", () => j.Tap("Close"));
            // Gives the closing popup time to leave before ActivePopup is read.
            j.Wait(0.5);
            Assert.Null(j.Registry.PopupController.ActivePopup);
        }

        using (var again = JourneyDriver.Start(store: store))
        {
            var audio = again.Registry.AudioController;
            // Checked before the settings are opened, so starting the game has to apply the saved
            // values by itself.
            Assert.Equal(0f, audio.GameplayAudioSource!.Volume);
            Assert.Equal(0f, audio.MusicAudioSource!.Volume);
            again.Step("the settings show both switches off", () => again.Tap("Settings"));
            again.Wait(0.3);
            var popup = Assert.IsType<SettingsPopup>(again.Registry.PopupController.ActivePopup);
            Assert.False(popup.AudioToggleSwitch!.IsEnabled);
            Assert.False(popup.MusicToggleSwitch!.IsEnabled);

            again.Step("switch the sound back on", () => again.Tap("SoundSwitch"));
            Assert.Equal(1f, audio.GameplayAudioSource!.Volume);
            // Loaded again while the popup is still open, which shows that the tap itself saves
            // the setting.
            Assert.True(SettingsController.LoadSettings().IsAudioEnabled);
        }
    }

    [Fact]
    public void A_sign_up_shows_the_account_not_synced_and_then_the_first_cloud_save()
    {
        // Declared before the driver, so it is disposed after it: the server outlives the device
        // that talks to it.
        using var cloud = new CloudDevices();
        using var j = cloud.Start();
        j.OpenAccount();
        Assert.True(j.Sees("Sign Up"), j.Transcript);
        j.SignUp(CloudDevices.Email, CloudDevices.Password);
        j.WaitForServer(() => j.Sees("Signed in as"), "the new account");

        Assert.True(j.Sees(CloudDevices.Email), j.Transcript);
        // Has to be read before any further wait, because the first save follows by itself within
        // a few seconds.
        Assert.True(j.Sees("Not Synced"), j.Transcript);
        // The local record takes over the user id of the signed-in session, which ties later saves
        // to the account.
        Assert.Equal(cloud.Transport!.Session.UserId, j.User.GetUserId());
        j.WaitToSee("Synced 0m ago", 3);
        // Lets the wait popup finish closing, so that a null below means it is really gone.
        j.Wait(0.5);
        Assert.Null(j.WaitPopup());
        Assert.NotEqual(-1, j.User.GetLastSyncedTime());

        // Closed and opened again, the screen starts on the signed-in panel.
        j.Tap("Close");
        j.Wait(0.5);
        j.OpenAccount();
        Assert.True(j.Sees("Signed in as") && j.Sees("Synced 0m"), j.Transcript);
    }

    [Theory]
    [InlineData("ann@example.com", "12345", CloudSavePopup.ShortPasswordMessage)]
    [InlineData("ann@example.c", "secret12", CloudSavePopup.InvalidEmailMessage)]
    [InlineData("ann@example", "secret12", CloudSavePopup.InvalidEmailMessage)]
    [InlineData("ann.example.com", "1", CloudSavePopup.InvalidEmailMessage)]
    [InlineData("", "", CloudSavePopup.InvalidEmailMessage)]
    public void A_sign_up_against_the_rules_names_the_first_broken_rule_and_sends_nothing(string email, string password, string message)
    {
        using var cloud = new CloudDevices();
        using var j = cloud.Start();
        j.OpenAccount();
        // Empty values are not typed at all, so the last row taps the button on untouched inputs.
        if (email.Length > 0) j.TypeInto("SignUpEmailInput", email);
        if (password.Length > 0) j.TypeInto("SignUpPasswordInput", password);
        j.Tap("Sign Up");
        j.Wait(0.3);

        Assert.True(j.Sees(message), j.Transcript);
        // No wait popup after 0.3 s is the sign that no request was started.
        Assert.Null(j.WaitPopup());
        Assert.False(AnalyticsController.IsAccountSignedIn);
        var popup = Assert.IsType<CloudSavePopup>(j.Registry.PopupController.ActivePopup);
        // The content takes a different height while a message is shown, so that the message has
        // room.
        Assert.Equal(CloudSavePopup.MessageContentHeight, popup.ContentRectTransform!.SizeDelta.Y);

        // Switching panels hides the message again.
        j.Tap("Have an account? Sign In");
        Assert.False(j.Sees(message), j.Transcript);
    }

    /// <summary>
    /// The first row has the right address with a wrong password, the second an address without an
    /// account; each has its own text.
    /// </summary>
    [Theory]
    [InlineData(CloudDevices.Email, "wrong-pass", "Incorrect password")]
    [InlineData("bob@example.com", CloudDevices.Password, "No user found with this email.")]
    public void A_refused_sign_in_names_the_reason_in_the_wait_popup_and_keeps_the_typed_email(string email, string password, string shown)
    {
        using var cloud = new CloudDevices();
        // Creates the account directly on the server, so the device starts signed out while the
        // account already exists. In this kind of string single braces are plain JSON and double
        // braces insert a value.
        cloud.Backend.Account("signUp", $$"""{"email":"{{CloudDevices.Email}}","password":"{{CloudDevices.Password}}"}""");
        using var j = cloud.Start();
        j.OpenAccount();
        j.SignIn(email, password);
        // The popup may not exist yet on the first checks; comparing with true turns that null
        // into "keep waiting".
        j.WaitForServer(() => j.WaitPopup()?.IsShowingError == true, "the refusal");

        Assert.Equal(shown, j.WaitPopup()!.ErrorText!.Value);
        Assert.False(AnalyticsController.IsAccountSignedIn);
        // The typed address is kept although the sign-in failed, so the player need not enter it
        // again.
        Assert.Equal(email, j.User.GetEmail());
        Assert.IsType<CloudSavePopup>(j.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void A_password_reset_writes_the_mail_and_an_unknown_address_shows_the_services_reason()
    {
        using var cloud = new CloudDevices();
        cloud.Backend.Account("signUp", $$"""{"email":"{{CloudDevices.Email}}","password":"{{CloudDevices.Password}}"}""");
        using var j = cloud.Start();
        j.OpenAccount();
        j.Tap("Have an account? Sign In");
        // The reset reads the address from the sign-in panel, so no password is needed here.
        j.TypeInto("LogInEmailInput", "nobody@example.com");
        j.Tap("Forgot Password?");
        j.WaitForServer(() => j.Sees(CloudSavePopup.ResetErrorMessage), "the refused reset");
        Assert.True(j.Sees("Password reset error! There is no user record"), j.Transcript);

        j.TypeInto("LogInEmailInput", CloudDevices.Email);
        j.Tap("Forgot Password?");
        j.WaitForServer(() => j.Sees(CloudSavePopup.ResetSentMessage), "the reset mail");
        // Two resets were asked for but only one mail exists, so the refused one wrote nothing.
        Assert.Equal(CloudDevices.Email, Assert.Single(cloud.Backend.Outbox()).Email);
    }

    [Fact]
    public void A_second_device_signing_in_chooses_the_cloud_copy_and_plays_on_from_it_after_one_reload()
    {
        using var cloud = new CloudDevices();
        // The inner scope closes the first device before the second starts; only the cloud carries
        // its level 7 over.
        using (var first = cloud.Start(CloudDevices.RecordAtLevel(7)))
        {
            first.OpenAccount();
            first.SignUp(CloudDevices.Email, CloudDevices.Password);
            // The conflict below needs a cloud copy, so the first device must not close before its
            // save has arrived.
            first.WaitForServer(() => first.User.GetLastSyncedTime() != -1, "the first cloud save");
        }
        Assert.Equal(7, cloud.CloudLevel());

        // Started without a record, so this device is at level 1 and differs from the cloud's
        // level 7.
        using var second = cloud.Start();
        second.OpenAccount();
        second.SignIn(CloudDevices.Email, CloudDevices.Password);
        second.WaitForServer(() => second.Registry.PopupController.ActivePopup is CloudSaveFoundPopup, "the conflict");
        second.Wait(0.5);
        Assert.True(second.Sees("Cloud Save Found"), second.Transcript);
        var popup = (CloudSaveFoundPopup)second.Registry.PopupController.ActivePopup!;
        Assert.Equal("Level: 1", popup.LocalEpisodeText!.Value);
        Assert.Equal("Level: 7", popup.CloudEpisodeText!.Value);

        // Counting starts only now, so the loads from starting the game are left out and just
        // those caused by the choice remain.
        int loads = 0;
        SceneManager.ActiveSceneChanged += (_, next) => { if (next.Name == GameScenes.GameplayScene) loads++; };
        second.Step("use the cloud copy", () => second.Tap("Use Cloud"));
        second.WaitUntil(() => second.IsBattlePlaying && second.Registry.PopupController.ActivePopup is null, 10, "the restored battle");
        // Two more seconds give an unwanted second load the chance to happen before the count is
        // checked.
        second.Wait(2);
        Assert.Equal(1, loads);
        Assert.Equal(7, second.User.GetLevel());
        Assert.Equal(cloud.Transport!.Session.UserId, second.User.GetUserId());

        // The restored record is the cloud's latest: the next save is taken, with no second conflict.
        int synced = second.User.GetLastSyncedTime();
        // One second longer than the sync interval, so at least one regular save falls due in this
        // time.
        second.Wait(FunctionsController.SYNC_INTERVAL + 1);
        Assert.Null(second.Registry.PopupController.ActivePopup);
        Assert.NotEqual(-1, second.User.GetLastSyncedTime());
        // Only has to be no older than before, so an unchanged time passes as well.
        Assert.True(second.User.GetLastSyncedTime() >= synced);
    }

    [Fact]
    public void Keeping_the_local_record_overwrites_the_cloud_and_a_stopped_server_shows_the_error_after_the_time_out()
    {
        using var cloud = new CloudDevices();
        using (var first = cloud.Start(CloudDevices.RecordAtLevel(7)))
        {
            first.OpenAccount();
            first.SignUp(CloudDevices.Email, CloudDevices.Password);
            first.WaitForServer(() => first.User.GetLastSyncedTime() != -1, "the first cloud save");
        }

        // A fresh record at level 1 against the cloud's level 7. This time the local one is kept.
        using var second = cloud.Start();
        second.OpenAccount();
        second.SignIn(CloudDevices.Email, CloudDevices.Password);
        second.WaitForServer(() => second.Registry.PopupController.ActivePopup is CloudSaveFoundPopup, "the conflict");
        second.Wait(0.5);

        second.Step("keep this device, then go back", () => second.Tap("Keep Local"));
        Assert.True(second.Sees("Keep This Device?"), second.Transcript);
        // Going back from the question returns to the choice without having replaced anything.
        second.Tap("Back");
        Assert.False(second.Sees("Keep This Device?"), second.Transcript);

        // The server stops answering: the overwrite waits its time-out, then says so.
        var silent = new HeldFunctionsTransport();
        // Swapped only now, because the sign-in and the conflict above needed a server that
        // answers.
        second.Registry.FunctionsController.Transport = silent;
        second.Tap("Keep Local");
        second.Step("replace the cloud save while the server is down", () => second.Tap("Replace Cloud"));
        // Stops one second before the time-out, when the error must not show yet. The next run of
        // 1.5 s ends half a second after it.
        second.Wait(FunctionsController.TimeoutMilliseconds / 1000.0 - 1);
        Assert.False(second.Sees(CloudSaveFoundPopup.EraseErrorMessage), second.Transcript);
        second.Wait(1.5);
        Assert.True(second.Sees(CloudSaveFoundPopup.EraseErrorMessage), second.Transcript);
        // The overwrite was sent once and not repeated by itself while it waited.
        Assert.Single(silent.Named("syncData"));
        // The failed overwrite must not count as a sync.
        Assert.Equal(-1, second.User.GetLastSyncedTime());

        second.Registry.FunctionsController.Transport = cloud.Transport!;
        // The question is still open after the error, so the same button works again without
        // starting over.
        second.Step("try again with the server back", () => second.Tap("Replace Cloud"));
        second.Wait(0.5);
        Assert.Null(second.Registry.PopupController.ActivePopup);
        // The device keeps its level 1, and the cloud copy, which was at 7, now shows 1 as well.
        Assert.Equal(1, second.User.GetLevel());
        Assert.NotEqual(-1, second.User.GetLastSyncedTime());
        Assert.Equal(1, cloud.CloudLevel());
    }

    /// <summary>
    /// Returns a device at level 7, signed in and back in the battle; the caller disposes it. With
    /// serverSaves false the transport is replaced before the sign-up: the account is still
    /// created, but no save gets an answer, so the record stays unsynced.
    /// </summary>
    private static JourneyDriver SignedUpAtLevel7(CloudDevices cloud, bool serverSaves = true)
    {
        var j = cloud.Start(CloudDevices.RecordAtLevel(7));
        if (!serverSaves) j.Registry.FunctionsController.Transport = new HeldFunctionsTransport();
        j.OpenAccount();
        j.SignUp(CloudDevices.Email, CloudDevices.Password);
        j.WaitForServer(() => j.Sees("Signed in as"), "the new account");
        j.Tap("Close");
        j.Wait(0.5);
        return j;
    }

    /// <summary>
    /// Opens the account screen, answers the question and returns straight after the last tap. The
    /// log-out itself goes on, so each caller has to wait for the outcome it expects.
    /// </summary>
    private static void LogOut(JourneyDriver j)
    {
        j.OpenAccount();
        j.Step("log out", () =>
        {
            j.Tap("Log Out");
            Assert.True(j.Sees(CloudSavePopup.LogoutQuestion), j.Transcript);
            j.Tap("Yes, Log Out");
        });
    }

    [Fact]
    public void Logging_out_of_a_synced_account_saves_the_latest_progress_first_then_starts_a_fresh_record()
    {
        using var cloud = new CloudDevices();
        using var j = SignedUpAtLevel7(cloud);
        j.WaitUntil(() => j.User.GetLastSyncedTime() != -1, 2, "the first cloud save");
        // The amount in the first cloud save, kept as the mark that later earnings must pass.
        double savedGold = GoldOf(cloud.CloudCopy());
        // The battle earns gold after the save; the log-out must not lose it.
        j.Wait(20);
        // Gold is held as a mantissa and a power of ten: 1.5 with exponent 3 is 1500.
        double earned = j.User.GetGold().mantissa * Math.Pow(10, j.User.GetGold().exponent);
        // Guards the test itself. Without new gold since the save, the last comparison would pass
        // even if the log-out saved nothing.
        Assert.True(earned > savedGold, $"{earned} after {savedGold}");
        LogOut(j);
        // The old record is at level 7, so level 1 in a running battle shows that the fresh record
        // has taken over.
        j.WaitUntil(() => j.IsBattlePlaying && j.User.GetLevel() == 1, 10, "the fresh record's battle");

        Assert.False(AnalyticsController.IsAccountSignedIn);
        Assert.Equal("", j.User.GetEmail());
        Assert.Equal(-1, j.User.GetLastSyncedTime());
        var copy = cloud.CloudCopy();
        Assert.Equal(7, (int)copy["Level"]!);
        // The cloud may hold more than was read above, because the battle goes on earning until
        // the log-out saves.
        Assert.True(GoldOf(copy) >= earned, $"{GoldOf(copy)} in the cloud, {earned} earned");
    }

    /// <summary>
    /// Same sum as for the local gold, read from the saved JSON, so the two amounts can be
    /// compared.
    /// </summary>
    private static double GoldOf(System.Text.Json.Nodes.JsonNode copy) =>
        (double)copy["GoldMantissa"]! * Math.Pow(10, (double)copy["GoldExponent"]!);

    [Fact]
    public void A_log_out_whose_save_fails_asks_first_and_keeps_the_record_until_the_player_agrees()
    {
        using var cloud = new CloudDevices();
        using var j = SignedUpAtLevel7(cloud);
        j.WaitUntil(() => j.User.GetLastSyncedTime() != -1, 2, "the first cloud save");
        // Replaced after the first save, so the account counts as synced but the save made by the
        // log-out never gets an answer.
        j.Registry.FunctionsController.Transport = new HeldFunctionsTransport();
        LogOut(j);
        // Half a second past the time-out, when the failed save has been noticed.
        j.Wait(FunctionsController.TimeoutMilliseconds / 1000.0 + 0.5);

        Assert.True(j.Sees(CloudSavePopup.LogoutUnsavedWarning), j.Transcript);
        // Still signed in and still at level 7: the warning comes before anything is given up.
        Assert.True(AnalyticsController.IsAccountSignedIn);
        Assert.Equal(7, j.User.GetLevel());

        // The player's consent is what drops the record. The server is still silent, so this path
        // cannot depend on a save.
        j.Step("log out anyway", () => j.Tap("Log Out Anyway"));
        j.WaitUntil(() => j.IsBattlePlaying && j.User.GetLevel() == 1, 10, "the fresh record's battle");
        Assert.False(AnalyticsController.IsAccountSignedIn);
    }

    [Fact]
    public void Logging_out_of_an_account_never_synced_keeps_the_local_record()
    {
        using var cloud = new CloudDevices();
        using var j = SignedUpAtLevel7(cloud, serverSaves: false);
        LogOut(j);
        // The battle may already be playing when the log-out starts, which would satisfy the next
        // wait at once; this pause lets the log-out get under way first.
        j.Wait(1.5);
        j.WaitUntil(() => j.IsBattlePlaying, 10, "the battle again");

        Assert.False(AnalyticsController.IsAccountSignedIn);
        // Without a cloud copy this record is the only one, so it stays at level 7 while the
        // sign-in and the address are removed.
        Assert.Equal(7, j.User.GetLevel());
        Assert.Equal("", j.User.GetEmail());
        j.OpenAccount();
        // The account screen is back on its signed-out panel.
        Assert.True(j.Sees("Sign Up"), j.Transcript);
    }
}

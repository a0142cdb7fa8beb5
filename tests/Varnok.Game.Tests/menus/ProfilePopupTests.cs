/*
 * Plays through the nickname and badge popups of the profile against a scripted server. Tests
 * reach the nickname popup by tapping through the settings and open the badge popup directly, then
 * wait game time for the reply to be handled. They compare three things: what was sent, what the
 * user's data holds, and which popup or error is showing. The constructor connects the transport,
 * whose answer comes from the shared _reply field, so a test that wants another answer sets that
 * field before it sends.
 */
using System.Text.Json.Nodes;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;
using Varnok.Game.Tests.Journey;
using Varnok.Game.Tests.Online;

namespace Varnok.Game.Tests.Menus;

public class ProfilePopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the driver, the server and
    /// the reply start fresh every time.
    /// </summary>
    private readonly JourneyDriver _j = JourneyDriver.Start();
    private readonly HeldFunctionsTransport _server = new();
    private string? _reply = """{"success":true,"message":"","serverTime":0}""";

    public ProfilePopupTests()
    {
        _j.Registry.FunctionsController.Transport = _server;
        // The lambda reads the field when a call arrives, so a reply set later in a test still
        // takes effect. A null reply plays a server that never answered.
        _server.Responder = (_, _) => _reply;
        // Gives the account id that an accepted nickname is expected to carry as userId.
        AnalyticsController.SetAccountState("account-1");
    }

    public void Dispose() => _j.Dispose();

    private VNPopupController Popups => _j.Registry.PopupController;
    private NetworkRequestPopup? Wait => Popups.CurrentNetworkRequestPopup;

    private void OpenNickname()
    {
        _j.Tap("Settings");
        _j.Wait(0.3);
        _j.Tap("Nickname");
        _j.Wait(0.5);
        Assert.IsType<NicknamePopup>(Popups.ActivePopup);
    }

    private void SendNickname(string typed)
    {
        OpenNickname();
        // An empty string leaves the input field untouched, as when a player taps Done without
        // typing.
        if (typed.Length > 0) _j.TypeInto("NicknameInputField", typed);
        _j.Tap("Done");
        _j.Wait(0.1);
    }

    /// <summary>
    /// "ab" fails on length alone, while "a b" is long enough and fails on the space. "Renée" shows
    /// that a letter with an accent is refused as well, so a general letter test would be too wide.
    /// </summary>
    [Theory]
    [InlineData("ab", NicknamePopup.TooShortMessage)]
    [InlineData("a b", NicknamePopup.InvalidCharacterMessage)]
    [InlineData("ann_1", NicknamePopup.InvalidCharacterMessage)]
    [InlineData("Renée", NicknamePopup.InvalidCharacterMessage)]
    public void A_name_against_the_rule_is_refused_in_the_wait_popup_and_nothing_is_sent(string typed, string message)
    {
        string before = _j.User.GetNickname()!;
        SendNickname(typed);

        Assert.True(Wait?.IsShowingError, _j.Transcript);
        Assert.Equal(message, Wait!.ErrorText!.Value);
        // The rule is checked before the call, so a bad name costs no request. The nickname popup
        // stays open underneath for another try.
        Assert.Empty(_server.Named("userSetNickname"));
        Assert.Equal(before, _j.User.GetNickname());
        Assert.False(_j.User.IsNicknameSet());
        Assert.IsType<NicknamePopup>(Popups.ActivePopup);
    }

    /// <summary>
    /// The lengths are 3, 7 and 16, so both ends of the allowed range are covered.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("Zed42ok")]
    [InlineData("A1b2C3d4E5f6G7h8")]
    public void An_accepted_name_is_sent_stored_marked_as_set_and_the_popup_closes(string typed)
    {
        SendNickname(typed);
        _j.Wait(0.5);

        var sent = _server.Last("userSetNickname").Arguments;
        Assert.Equal(typed, (string?)sent["nickname"]);
        Assert.Equal("account-1", (string?)sent["userId"]);
        Assert.Equal(typed, _j.User.GetNickname());
        Assert.True(_j.User.IsNicknameSet());
        Assert.Null(Popups.ActivePopup);
        Assert.Null(Wait);
    }

    [Fact]
    public void Done_on_an_empty_field_confirms_the_guest_name_and_shows_it()
    {
        string guest = _j.User.GetNickname()!;
        Assert.StartsWith("Guest", guest, StringComparison.Ordinal);
        OpenNickname();
        var field = _j.Field("NicknameInputField");
        _j.Tap("Done");

        // Checked before any time is run: the tap itself fills the field with the guest name. That
        // name is then sent and marked as set like a typed one.
        Assert.Equal(guest, field.Text);
        _j.Wait(0.5);
        Assert.Equal(guest, (string?)_server.Last("userSetNickname").Arguments["nickname"]);
        Assert.True(_j.User.IsNicknameSet());
        Assert.Equal(guest, _j.User.GetNickname());
    }

    /// <summary>
    /// The server's own message is shown when there is one. A refusal without a message falls back
    /// to RefusedMessage, and no answer at all gives NetworkErrorMessage.
    /// </summary>
    [Theory]
    [InlineData("""{"success":false,"message":"The nickname must be 3 to 16 letters or digits.","serverTime":0}""", "The nickname must be 3 to 16 letters or digits.")]
    [InlineData("""{"success":false,"serverTime":0}""", NicknamePopup.RefusedMessage)]
    [InlineData(null, NicknamePopup.NetworkErrorMessage)]
    public void A_name_the_server_refused_or_never_answered_is_not_stored_and_the_popup_stays(string? reply, string shown)
    {
        _reply = reply;
        string before = _j.User.GetNickname()!;
        SendNickname("Taken1");

        Assert.True(Wait?.IsShowingError, _j.Transcript);
        Assert.Equal(shown, Wait!.ErrorText!.Value);
        Assert.Equal(before, _j.User.GetNickname());
        Assert.False(_j.User.IsNicknameSet());
        Assert.IsType<NicknamePopup>(Popups.ActivePopup);
    }

    // ---- badges ----

    private BadgePopup OpenBadges(Action? onComplete = null)
    {
        Popups.ShowBadgePopup(onComplete);
        _j.Wait(0.5);
        return Assert.IsType<BadgePopup>(Popups.ActivePopup);
    }

    /// <summary>
    /// Lists the badges that show the confirmed mark. This is separate from IsSelected, which
    /// follows a tap before anything is confirmed.
    /// </summary>
    private static int[] Completed(BadgePopup popup) =>
        popup.BadgeElements.Where(t => t.SelectionCompleteImage!.ActiveSelf).Select(t => t.Index).ToArray();

    [Fact]
    public void A_confirmed_badge_carries_the_only_mark_and_the_popup_closes_two_seconds_later()
    {
        _j.User.SetSelectedBadgeIndex(1);
        bool completed = false;
        var popup = OpenBadges(() => completed = true);
        Assert.Equal(_j.Registry.GameResources.BadgeSprites.Count, popup.BadgeElements.Count);
        Assert.Equal(new[] { 1 }, Completed(popup));

        _j.Tap(popup.BadgeElements[3], "badge 3");
        // A tap writes the choice to the user's data at once, before the server has confirmed it.
        // That is why closing without confirming has to put the earlier badge back.
        Assert.Equal(3, _j.User.GetSelectedBadgeIndex());
        Assert.Equal(new[] { 3 }, popup.BadgeElements.Where(t => t.IsSelected).Select(t => t.Index));
        _j.Tap("Select");
        _j.Wait(0.2);

        Assert.Equal(3, (int)_server.Last("userSetBadge").Arguments["badge"]!);
        Assert.Equal(new[] { 3 }, Completed(popup));
        // The mark has moved after 0.2, but the callback waits for the popup to close. It has run
        // once 2.4 in total has passed.
        Assert.False(completed);
        _j.Wait(2.2);
        Assert.True(completed);
        Assert.Null(Popups.ActivePopup);
        Assert.Equal(3, _j.User.GetSelectedBadgeIndex());
    }

    [Fact]
    public void A_player_without_a_badge_sees_no_mark_and_closing_unconfirmed_puts_none_back()
    {
        var popup = OpenBadges();
        Assert.Empty(Completed(popup));
        Assert.DoesNotContain(popup.BadgeElements, t => t.IsSelected);

        _j.Tap(popup.BadgeElements[2], "badge 2");
        _j.Tap("Close");
        _j.Wait(0.5);
        // -1 means no badge. The tap had stored 2 for the moment, and closing takes it back
        // without a call to the server.
        Assert.Equal(-1, _j.User.GetSelectedBadgeIndex());
        Assert.Empty(_server.Named("userSetBadge"));
    }

    [Theory]
    [InlineData("""{"success":false,"message":"No such badge.","serverTime":0}""")]
    [InlineData(null)]
    public void A_refused_or_failed_badge_call_shows_the_error_and_the_select_button_again(string? reply)
    {
        _reply = reply;
        var popup = OpenBadges();
        _j.Tap(popup.BadgeElements[4], "badge 4");
        _j.Tap("Select");
        _j.Wait(0.3);

        Assert.True(popup.ErrorText!.GameObject.ActiveSelf);
        // The button has to return so the player can try again, and the loading image must be gone
        // with it.
        Assert.NotNull(_j.FindButton("Select"));
        Assert.False(popup.LoadingImage!.GameObject.ActiveSelf);
        Assert.IsType<BadgePopup>(Popups.ActivePopup);

        // Unconfirmed: closing restores the earlier (no) badge.
        _j.Tap("Close");
        _j.Wait(0.5);
        Assert.Equal(-1, _j.User.GetSelectedBadgeIndex());
    }
}

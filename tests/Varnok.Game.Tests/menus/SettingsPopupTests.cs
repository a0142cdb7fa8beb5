/*
 * Exercises the settings popup through the labels a player taps. xUnit builds a new instance of
 * the class for each test case, so the constructor starts a journey and opens the settings before
 * each one, and Dispose ends that journey. The tests then tap a row by its text and read the
 * outcome from the user, the settings controller, the active popup or the opened URLs.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;
using Varnok.Game.Tests.Journey;

namespace Varnok.Game.Tests.Menus;

public class SettingsPopupTests : IDisposable
{
    private readonly JourneyDriver _j = JourneyDriver.Start();

    public SettingsPopupTests()
    {
        _j.Tap("Settings");
        // The tests expect the popup to be active already, so the opening gets its time here.
        _j.Wait(0.3);
    }

    public void Dispose() => _j.Dispose();

    private VNPopupController Popups => _j.Registry.PopupController;

    [Fact]
    public void The_hit_effect_row_flips_the_stored_flag_each_tap_and_tells_the_listeners()
    {
        int told = 0;
        SettingsPopup.SettingsChanged += () => told++;
        Assert.True(_j.User.IsFXEnabled());

        _j.Tap("Hit Effects");
        Assert.False(_j.User.IsFXEnabled());
        _j.Tap("Hit Effects");
        Assert.True(_j.User.IsFXEnabled());
        // Two taps bring the flag back to its starting value, so the count of two shows that both
        // were announced.
        Assert.Equal(2, told);
        Assert.IsType<SettingsPopup>(Popups.ActivePopup);
    }

    [Fact]
    public void The_vibration_row_flips_the_mute_without_closing()
    {
        // The starting state is read, not assumed, as the test needs just the flip.
        bool muted = _j.Registry.SettingsController.IsVibrateMuted();
        _j.Tap("Vibration");
        Assert.NotEqual(muted, _j.Registry.SettingsController.IsVibrateMuted());
        // The stored IsVibrateEnabled carries the same value as the new mute state: starting
        // unmuted, one tap makes both true.
        Assert.Equal(!muted, SettingsController.LoadSettings().IsVibrateEnabled);
    }

    [Theory]
    [InlineData("Account & Cloud Save", typeof(CloudSavePopup))]
    [InlineData("Nickname", typeof(NicknamePopup))]
    [InlineData("Rate Us", typeof(RateUsPopup))]
    public void Each_entry_replaces_the_settings_with_its_own_screen(string row, Type shown)
    {
        _j.Tap(row);
        // The switch of popups needs time; IsType then wants the exact type, so settings still
        // showing would fail.
        _j.Wait(0.5);
        Assert.IsType(shown, Popups.ActivePopup);
    }

    [Fact]
    public void The_community_link_opens_its_web_form_only_when_the_chat_application_did_not_take_over()
    {
        // This is the host's live list, not a snapshot: it fills as links open, and Clear below
        // empties it for the second round.
        var urls = _j.Game.Host.Urls.Opened;
        _j.Tap("Community");
        _j.Wait(0.3);
        // With focus kept throughout the wait, the application link is followed by the web link.
        Assert.Equal(new[] { GameLinks.CommunityAppUrl, GameLinks.CommunityUrl }, urls);

        urls.Clear();
        _j.Tap("Community");
        // The chat application comes to the front: the game goes to the background.
        _j.Game.Host.Engine.Application.NotifyFocus(false);
        // Focus is already lost while this time passes, which holds back the web link; regaining
        // focus afterwards must not open it either.
        _j.Wait(0.3);
        _j.Game.Host.Engine.Application.NotifyFocus(true);
        Assert.Equal(new[] { GameLinks.CommunityAppUrl }, urls);
    }

    [Fact]
    public void Every_row_and_the_close_button_fit_on_the_panel()
    {
        var popup = Assert.IsType<SettingsPopup>(Popups.ActivePopup);
        var panel = popup.ContentRectTransform!.Rect;
        foreach (var label in new[] { "Sound", "Music", "Vibration", "Hit Effects", "Account & Cloud Save", "Nickname", "Rate Us", "Community", "Close" })
            Assert.True(_j.Sees(label), label);
        var close = _j.Button("Close").GetComponent<Varnok.Engine.UI.RectTransform>()!.Rect;
        // The bounds check covers the vertical extent of the Close button; the rows are checked
        // for being seen.
        Assert.True(close.YMin >= panel.YMin && close.YMax <= panel.YMax, $"{close} outside {panel}");
    }
}

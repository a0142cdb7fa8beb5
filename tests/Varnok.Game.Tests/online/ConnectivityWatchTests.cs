/*
 * Runs a battle through the journey driver with the network controller's probe replaced by a
 * switch, and checks how a lost and restored connection reaches the popup, the ConnectivityChanged
 * event and the gameplay scene. A test flips Online, lets game time pass, then reads the recorded
 * changes and the number of times the gameplay scene became active. The game is started by a field
 * initializer, before the constructor installs the probe and the recorders, so the first load is
 * not counted as a reload.
 */
using Varnok.Engine;
using Varnok.Game.Online;
using Varnok.Game.Tests.Journey;

namespace Varnok.Game.Tests.Online;

public class ConnectivityWatchTests : IDisposable
{
    /// <summary>A network that can be pulled out and put back; each probe answers on the next frame.</summary>
    private sealed class SwitchedProbe : IConnectivityProbe
    {
        public bool Online = true;
        public int Probes;
        /// <summary>While set, probes wait for <see cref="Answer"/>.</summary>
        public bool Hold;
        private readonly List<Action<bool>> _held = new();

        public void Probe(Action<bool> onResult)
        {
            Probes++;
            if (Hold) { _held.Add(onResult); return; }
            // The answer is fixed when the probe is called, so flipping Online before the next
            // frame does not change it. Held probes differ: they get the value at the time of
            // Answer.
            bool online = Online;
            MainThread.Post(() => onResult(online));
        }

        public void Answer()
        {
            Hold = false;
            // The list is copied and emptied before the replies run, so a reply that probes again
            // cannot change the list being looped over.
            var held = _held.ToArray();
            _held.Clear();
            foreach (var reply in held) reply(Online);
        }
    }

    private readonly JourneyDriver _j = JourneyDriver.Start();
    private readonly SwitchedProbe _probe = new();
    private readonly List<bool> _changes = new();
    private int _reloads;

    public ConnectivityWatchTests()
    {
        _j.Registry.NetworkController.Probe = _probe;
        NetworkController.ConnectivityChanged += _changes.Add;
        SceneManager.ActiveSceneChanged += (_, next) => { if (next.Name == GameScenes.GameplayScene) _reloads++; };
    }

    public void Dispose() => _j.Dispose();

    private bool PopupShown => _j.Registry.PopupController.ActivePopup is NoConnectionPopup;

    [Fact]
    public void A_lost_connection_during_a_battle_shows_the_popup_once_and_its_return_reloads_the_game_once()
    {
        _probe.Online = false;
        _j.WaitUntil(() => PopupShown, 15, "the no-connection popup");
        // Twelve more seconds offline leave room for further failed probes; a repeated report
        // would put a second false in _changes.
        _j.Wait(12);
        Assert.Equal(new[] { false }, _changes);
        Assert.True(_j.Sees("No Connection"), _j.Transcript);
        Assert.False(_j.Registry.UserController.IsHaveConnection());

        _probe.Online = true;
        _j.WaitUntil(() => !PopupShown, 8, "the popup to go");
        _j.WaitUntil(() => _j.IsBattlePlaying, 10, "the rebuilt battle");
        _j.Wait(12);
        Assert.Equal(new[] { false, true }, _changes);
        Assert.Equal(1, _reloads);
        Assert.True(_j.Registry.UserController.IsHaveConnection());
    }

    [Fact]
    public void One_failed_probe_between_good_ones_is_not_a_lost_connection()
    {
        _j.Wait(6);
        _probe.Online = false;
        // Waiting for the count to pass this value proves that a probe was made while offline, not
        // before the switch.
        int at = _probe.Probes;
        _j.WaitUntil(() => _probe.Probes > at, 6, "one probe while offline");
        _j.Wait(0.1);
        _probe.Online = true;
        _j.Wait(15);

        Assert.Empty(_changes);
        Assert.False(PopupShown);
        Assert.Equal(0, _reloads);
    }

    [Fact]
    public void The_check_button_runs_one_probe_at_a_time_and_reloads_once_when_it_finds_the_network()
    {
        _probe.Online = false;
        _j.WaitUntil(() => PopupShown, 15, "the no-connection popup");
        _j.Wait(0.5);
        _j.Tap("Try Again");
        _j.Wait(0.2);
        Assert.True(PopupShown);

        // A slow network: two quick taps run one probe.
        _probe.Hold = true;
        int before = _probe.Probes;
        _j.Tap("Try Again");
        _j.Tap("Try Again");
        Assert.Equal(before + 1, _probe.Probes);

        // It answers as the network comes back; the watch's own news then reloads no second time.
        _probe.Online = true;
        // Answer replies inline with the current Online, so the network has to be back before this
        // call.
        _probe.Answer();
        _j.WaitUntil(() => _j.IsBattlePlaying && !PopupShown, 15, "the rebuilt battle");
        _j.Wait(12);
        Assert.Equal(1, _reloads);
        Assert.Equal(new[] { false, true }, _changes);
    }
}

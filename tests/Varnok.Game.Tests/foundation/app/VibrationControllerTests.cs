/*
 * Checks which haptic calls get through, by the controller's TriggerCount, in a game that has been
 * started and stepped once. Vibration is muted in a new installation, so a test of the unmuted
 * case has to toggle the setting first.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.App;

public class VibrationControllerTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public VibrationControllerTests() => _game.Host.Step();

    public void Dispose() => _game.Dispose();

    private VibrationController Vibration => _game.Registry.VibrationController;

    [Fact]
    public void Muted_by_default_only_the_patterns_that_ignore_the_settings_run()
    {
        Vibration.TriggerHaptic();
        Vibration.TriggerHaptic(2);
        Vibration.TriggerMediumImpact();
        Vibration.TriggerHeavyImpact();
        Vibration.TriggerSelection();
        Assert.Equal(0, Vibration.TriggerCount);

        Vibration.TriggerDefault();
        Vibration.TriggerSuccess();
        Vibration.TriggerWarning();
        Vibration.TriggerFailure();
        Vibration.TriggerLightImpact();
        Assert.Equal(5, Vibration.TriggerCount);
    }

    [Fact]
    public void Unmuted_two_plain_vibrations_within_a_fifth_of_a_second_make_one()
    {
        _game.Registry.SettingsController.ToggleVibrate();

        Vibration.TriggerHaptic();
        _game.RunFor(0.1);
        Vibration.TriggerHaptic();
        Assert.Equal(1, Vibration.TriggerCount);
        Assert.Contains("Haptics: vibration 20 ms at amplitude 120", _game.Host.Log.Lines);

        // Only 0.1 s after the dropped call but 0.2 s after the first, so the window is measured
        // from the last vibration that ran.
        _game.RunFor(0.1);
        Vibration.TriggerHaptic();
        Assert.Equal(2, Vibration.TriggerCount);

        // Neither the medium impact nor the haptic with an argument is held back by the window:
        // both count straight away, taking 2 to 4.
        Vibration.TriggerMediumImpact();
        Vibration.TriggerHaptic(1);
        Assert.Equal(4, Vibration.TriggerCount);
    }
}

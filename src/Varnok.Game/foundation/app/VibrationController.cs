namespace Varnok.Game.Foundation;

/// <summary>
/// Haptic feedback. The desktop has no vibration motor, so every pattern is a logged no-op; what stays real is
/// which calls the settings silence and the 0.2 s gap between plain vibrations.
/// </summary>
public class VibrationController : Behaviour
{
    private const int PlainVibrationMilliseconds = 20;
    private const int PlainVibrationAmplitude = 120;

    private readonly float _hapticFrequency = 0.2f;
    private float _lastHapticTime = -1f;

    public SettingsController? SettingsController { get; private set; }

    /// <summary>Vibrations and patterns given to the device so far.</summary>
    public int TriggerCount { get; private set; }

    protected override void Awake() => Log.Info("Haptics initialised");

    protected override void Start() => SettingsController = ControllerManager.Instance?.SettingsController;

    protected override void OnDisable() => Log.Info("Haptics released");

    /// <summary>The device's standard vibration, whatever the settings say.</summary>
    public void TriggerDefault() => Vibrate("default vibration");

    public void TriggerHaptic(int type)
    {
        if (!IsMuted) Vibrate("haptic pattern " + type);
    }

    /// <summary>A plain 20 ms vibration, at most one per 0.2 s.</summary>
    public void TriggerHaptic()
    {
        if (IsMuted) return;
        float now = Time.Now;
        if (_lastHapticTime >= 0f && now - _lastHapticTime < _hapticFrequency) return;
        Vibrate($"vibration {PlainVibrationMilliseconds} ms at amplitude {PlainVibrationAmplitude}");
        _lastHapticTime = now;
    }

    public void TriggerSuccess() => Vibrate("success pattern");

    public void TriggerWarning() => Vibrate("warning pattern");

    public void TriggerFailure() => Vibrate("failure pattern");

    public void TriggerLightImpact() => Vibrate("light impact pattern");

    public void TriggerMediumImpact()
    {
        if (!IsMuted) Vibrate("medium impact pattern");
    }

    public void TriggerHeavyImpact()
    {
        if (!IsMuted) Vibrate("heavy impact pattern");
    }

    public void TriggerSelection()
    {
    }

    // Without the settings controller the new-installation default holds: muted.
    private bool IsMuted => SettingsController?.IsVibrateMuted() ?? true;

    private void Vibrate(string what)
    {
        TriggerCount++;
        Log.Info("Haptics: " + what);
    }
}

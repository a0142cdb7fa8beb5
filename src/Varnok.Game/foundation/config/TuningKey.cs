namespace Varnok.Game.Foundation;

/// <summary>
/// One key the tuning reader asks the service for: its name, the default text it passes, and how its text is
/// stored (null when stored, else why the text could not be read).
/// </summary>
internal sealed record TuningKey(string Name, string DefaultText, Func<RemoteTuningController, string, string?> Apply)
{
    public static TuningKey Float(string name, float defaultValue, Action<RemoteTuningController, float> set) =>
        new(name, TuningText.Format(defaultValue), (c, text) =>
        {
            if (!TuningText.TryParseFloat(text, out float value, out string error)) return name + ": " + error;
            set(c, value);
            return null;
        });

    public static TuningKey Int(string name, int defaultValue, Action<RemoteTuningController, int> set) =>
        new(name, TuningText.Format(defaultValue), (c, text) =>
        {
            if (!TuningText.TryParseInt(text, out int value, out string error)) return name + ": " + error;
            set(c, value);
            return null;
        });

    /// <summary>A switch is on only for the exact text "1"; any other text is off, never an error.</summary>
    public static TuningKey Switch(string name, Action<RemoteTuningController, bool> set) =>
        new(name, "0", (c, text) =>
        {
            set(c, TuningText.IsSwitchOn(text));
            return null;
        });
}

namespace Varnok.Game.Foundation;

/// <summary>One value of the remote-configuration service: a text with typed readings.</summary>
public readonly record struct RemoteConfigValue(string StringValue)
{
    public bool TryGetDouble(out double value, out string error) => TuningText.TryParseDouble(StringValue, out value, out error);

    public bool TryGetBoolean(out bool value, out string error) => TuningText.TryParseBool(StringValue, out value, out error);
}

using System.Globalization;

namespace Varnok.Game.Foundation;

/// <summary>
/// Reads the texts of the remote services. Numbers are invariant-culture; NaN and the infinities count as
/// unreadable, because a record holding them can no longer be saved as JSON.
/// </summary>
internal static class TuningText
{
    /// <summary>A decimal number with a point; no thousands separators, so "1,5" fails rather than becoming 15.</summary>
    public static bool TryParseFloat(string? text, out float value, out string error)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            error = "";
            return true;
        }
        value = 0;
        error = NotReadable(text, "a finite decimal number");
        return false;
    }

    public static bool TryParseDouble(string? text, out double value, out string error)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
        {
            error = "";
            return true;
        }
        value = 0;
        error = NotReadable(text, "a finite decimal number");
        return false;
    }

    public static bool TryParseInt(string? text, out int value, out string error)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = "";
            return true;
        }
        value = 0;
        error = NotReadable(text, "a whole number");
        return false;
    }

    /// <summary>The tuning switches: only the exact text "1" is on.</summary>
    public static bool IsSwitchOn(string? text) => text == "1";

    /// <summary>The configuration switches: true/false or 1/0, in any letter case.</summary>
    public static bool TryParseBool(string? text, out bool value, out string error)
    {
        error = "";
        switch (text?.Trim().ToLowerInvariant())
        {
            case "true": case "1": value = true; return true;
            case "false": case "0": value = false; return true;
        }
        value = false;
        error = NotReadable(text, "true or false");
        return false;
    }

    /// <summary>The shortest text that reads back as the same value.</summary>
    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string NotReadable(string? text, string expected) =>
        text is null ? $"There is no text; expected {expected}." : $"The input string '{text}' is not {expected}.";
}

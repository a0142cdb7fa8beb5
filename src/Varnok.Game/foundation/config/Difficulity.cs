using System.Globalization;
using System.Text;

namespace Varnok.Game.Foundation;

/// <summary>
/// Authoring tool: turns a pasted table of episode growth factors (label, EGF, LGF per line, comma-separated)
/// into the difficulty JSON of "DIFF_JSON_KEY". The game never calls it; the desktop program offers it as
/// <c>--convert-difficulty FILE</c>.
/// </summary>
public sealed class Difficulity
{
    private static readonly string[] LineEnds = { "\r\n", "\r", "\n" };

    public string Input = "";
    public string Output = "";

    public void ConvertCsvToJson() => Output = Convert(Input);

    /// <summary>The JSON for a table. Lines with fewer than three fields or unreadable numbers (a header) drop out.</summary>
    public static string Convert(string input)
    {
        var episodes = new List<EpisodeDifficultyJSON>();
        foreach (string line in (input ?? "").Split(LineEnds, StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = ParseCsvLine(line);
            if (fields.Count < 3) continue;
            if (!TryReadFactor(fields[1], out float egf) || !TryReadFactor(fields[2], out float lgf)) continue;
            episodes.Add(new EpisodeDifficultyJSON { EGF = egf, LGF = lgf });
        }
        return Json.Serialize(new DifficultyJSON { Episodes = episodes.ToArray() });
    }

    /// <summary>
    /// Splits one line at commas outside double quotes. A quote after a backslash is kept as text (with the
    /// backslash); commas left inside a field become points, so a quoted "1,25" reads as 1.25.
    /// </summary>
    public static List<string> ParseCsvLine(string line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        bool inQuotes = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"' && (i == 0 || line[i - 1] != '\\'))
            {
                inQuotes = !inQuotes;
                continue;
            }
            if (c == ',' && !inQuotes)
            {
                fields.Add(field.ToString());
                field.Clear();
                continue;
            }
            field.Append(c);
        }
        fields.Add(field.ToString());
        for (int i = 0; i < fields.Count; i++) fields[i] = fields[i].Replace(',', '.');
        return fields;
    }

    // NaN, infinities and values beyond float range would make the JSON unwritable: such a line drops out too.
    private static bool TryReadFactor(string text, out float value)
    {
        value = 0;
        if (!double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out double parsed)) return false;
        value = (float)parsed;
        return float.IsFinite(value);
    }
}

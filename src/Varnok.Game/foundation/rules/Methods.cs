namespace Varnok.Game.Foundation;

/// <summary>
/// Turns amounts into the short texts every screen shows: whole numbers below 1000,
/// above that a mantissa with a suffix ("1.23M", "15.00av", "1.00MC-MI").
/// </summary>
public static partial class Methods
{
    private static readonly string[] Suffixes =
    {
        "", "K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D",
        "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah", "ai", "aj", "ak", "al",
        "am", "an", "ao", "ap", "aq", "ar", "as", "at", "au", "av", "ay", "az",
        "ba", "bb", "bc", "bd", "be", "bf", "bg", "bh", "bi", "bj", "bk", "bl", "bm",
        "OQd", "NQd",
        "Qi", "UQi", "DQi", "TQi", "QaQi", "QtQi", "SxQi", "SpQi", "OQi", "NQi",
        "Se", "USe", "DSe", "TSe", "QaSe", "QtSe", "SxSe", "SpSe", "OSe", "NSe",
        "St", "USt", "DSt", "TSt", "QaSt", "QtSt", "SxSt", "SpSt", "OSt", "NSt",
        "Og", "UOg", "DOg", "TOg", "QaOg", "QtOg", "SxOg", "SpOg", "OOg", "NOg",
        "Nn", "UNn", "DNn", "TNn", "QaNn", "QtNn", "SxNn", "SpNn", "ONn", "NNn",
        "Ce",
    };

    private static readonly string[][] Prefixes =
    {
        new[] { "", "U", "D", "T", "Qa", "Qt", "Sx", "Sp", "O", "N" },
        new[] { "", "Dc", "Vg", "Tg", "Qd", "Qi", "Se", "St", "Og", "Nn" },
        new[] { "", "Ce", "Dn", "Tc", "Qe", "Qu", "Sc", "Si", "Oe", "Ne" },
    };

    private static readonly string[] GroupMarkers = { "", "MI-", "MC-", "NA-", "PC-", "FM-", "Sx", "Sp", "O", "N" };

    /// <summary>The notation in use; 0, the suffix notation, is the only one.</summary>
    public static readonly int Notation = 0;

    /// <summary>Entry k is the suffix for decimal exponents 3k to 3k + 2.</summary>
    public static readonly IReadOnlyList<string> StandardNotation = Array.AsReadOnly(Suffixes);

    /// <summary>Latin parts for a units, a tens and a hundreds digit, indexed by the digit.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> StandardPrefixes =
        Array.AsReadOnly(Array.ConvertAll(Prefixes, list => (IReadOnlyList<string>)Array.AsReadOnly(list)));

    /// <summary>Group markers, indexed by the number of whole groups of three digits.</summary>
    public static readonly IReadOnlyList<string> StandardPrefixes2 = Array.AsReadOnly(GroupMarkers);

    /// <summary>The characters from start up to, not including, end; a negative end counts from the end.</summary>
    public static string Slice(string source, int start, int end)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (end < 0) end += source.Length;
        return source.Substring(start, end - start);
    }
}

namespace Varnok.Game.Battle;

/// <summary>
/// One string per distinct label text: the battle's labels rewrite their numbers every frame, and a text seen
/// before is handed back instead of a new string.
/// </summary>
public static class LabelTexts
{
    public const int Capacity = 8192;

    private static readonly HashSet<string> Seen = new(StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> Lookup = Seen.GetAlternateLookup<ReadOnlySpan<char>>();

    public static string Of(ReadOnlySpan<char> text)
    {
        if (Lookup.TryGetValue(text, out var known)) return known;
        // A long battle with ever-new numbers would grow it without end; starting again costs a few strings.
        if (Seen.Count >= Capacity) Seen.Clear();
        var made = new string(text);
        Seen.Add(made);
        return made;
    }
}

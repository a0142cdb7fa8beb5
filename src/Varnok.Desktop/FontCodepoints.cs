namespace Varnok.Desktop;

/// <summary>
/// The characters baked into each font atlas. Raylib bakes only ASCII unless told otherwise, so anything
/// else the game prints (accented names, arrows, stars, ticks, maths signs) must be listed here.
/// </summary>
internal static class FontCodepoints
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E),     // ASCII
        (0xA0, 0xFF),     // Latin-1: é, ü, ×, ÷, °, ² ...
        (0x100, 0x17F),   // Latin Extended-A, for player names
        (0x391, 0x3C9),   // Greek
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2195), // arrows
        (0x2212, 0x2212), // minus
        (0x221A, 0x221E), // root, infinity
        (0x2248, 0x2248), (0x2260, 0x2265), // approx, not equal, less/greater or equal
        (0x25A0, 0x25CF), // squares, triangles, circles
        (0x2605, 0x2606), // stars
        (0x2665, 0x2665), // heart
        (0x2713, 0x2717), // ticks and crosses
    };

    public static int[] All()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}

namespace Varnok.Game.Units;

/// <summary>
/// The units an army skill reached at its last application. A unit object goes back to the pool when it dies
/// and may come out again as another unit, so each entry keeps the id the unit had then, and the undo touches
/// only objects that are still that unit.
/// </summary>
public sealed class UnitSnapshot
{
    private readonly List<(Character Unit, long Id)> _entries = new();

    public int Count => _entries.Count;

    public IEnumerable<Character> Units => _entries.Select(e => e.Unit);

    /// <summary>Replaces the snapshot with a copy of the list as it is now.</summary>
    public void Take(IEnumerable<Character> units)
    {
        _entries.Clear();
        foreach (var unit in units) _entries.Add((unit, unit.CharacterId));
    }

    public void Take(IEnumerable<Character> units, Func<Character, bool> keep) => Take(units.Where(keep));

    /// <summary>Runs the action on each recorded unit that still exists and is still the same unit.</summary>
    public void ForEachSame(Action<Character> action)
    {
        foreach (var (unit, id) in _entries)
            if (unit.IsAlive && unit.CharacterId == id) action(unit);
    }

    public void Clear() => _entries.Clear();
}

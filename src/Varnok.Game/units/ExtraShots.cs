namespace Varnok.Game.Units;

/// <summary>The pending extra shots of multishot (one 0.1 s after each hit frame), cancelled together when the machine stops.</summary>
public sealed class ExtraShots
{
    public const float DelaySeconds = 0.1f;

    private readonly List<Coroutine> _routines = new();

    public int Count => _routines.Count;

    /// <summary>Runs <paramref name="fire"/> 0.1 s (plain time) from now on the unit's routines.</summary>
    public void Schedule(Character unit, Action fire)
    {
        Coroutine? routine = null;
        routine = unit.Delay(DelaySeconds, () =>
        {
            if (routine is not null) _routines.Remove(routine);
            fire();
        });
        _routines.Add(routine);
    }

    public void Cancel(Character unit)
    {
        foreach (var routine in _routines) unit.StopCoroutine(routine);
        _routines.Clear();
    }
}

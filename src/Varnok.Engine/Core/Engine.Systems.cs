/*
 * Keeps the engine's pluggable systems in a list that sets their call order and a dictionary that
 * finds them by type. GetOrAddSystem fills both, RunSystems walks the list for one phase, and
 * Engine.Dispose disposes the systems last to first.
 */
namespace Varnok.Engine;

public sealed partial class Engine
{
    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, IEngineSystem> _systemsByType = new();

    /// <summary>The system of type T if one was added, else null.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The system of type T, created and attached on first use.</summary>
    public T GetOrAddSystem<T>() where T : class, IEngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        ObjectDisposedException.ThrowIf(_disposed, this);
        var system = new T();
        // Stored before Attach, so an Attach that asks for its own type gets this instance.
        _systemsByType.Add(typeof(T), system);
        _systems.Add(system);
        system.Attach(this);
        return system;
    }

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    private void RunSystems(FramePhase phase, float dt)
    {
        // Count is read each turn, so a system added during the phase still runs in it.
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if ((s.Phases & phase) == 0) continue;
            try
            {
                s.Run(phase, dt);
            }
            catch (Exception e)
            {
                Report(e, $"{s.GetType().Name} ({phase})");
            }
        }
    }
}

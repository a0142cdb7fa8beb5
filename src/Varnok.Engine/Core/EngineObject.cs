namespace Varnok.Engine;

/// <summary>The base of game objects and components: an identity and a life that ends at the end of the frame it was destroyed in.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject() => Id = Interlocked.Increment(ref _nextId);

    public int Id { get; }

    /// <summary>False once the object has really been destroyed (end of frame).</summary>
    public bool IsAlive => !Destroyed;

    /// <summary>True from the Destroy call until the end of that frame.</summary>
    public bool IsDestroying => Destroying && !Destroyed;

    internal bool Destroying;
    internal bool Destroyed;

    /// <summary>Null-safe liveness: a destroyed object counts as none.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.Destroyed;
}

public static class EngineObjectExtensions
{
    public static bool Alive(this EngineObject? obj) => obj is not null && !obj.Destroyed;
}

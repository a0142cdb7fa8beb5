namespace Varnok.Engine;

/// <summary>A component told when its pooled object is taken from the pool and put back.</summary>
public interface IPoolable
{
    /// <summary>After the object is placed and enabled.</summary>
    void OnSpawn();

    /// <summary>Before the object is disabled and returned.</summary>
    void OnDespawn();
}

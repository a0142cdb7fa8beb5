namespace Varnok.Engine;

/// <summary>
/// A part of the engine added on demand (input, physics, UI events, animators, rendering, pool ...).
/// One instance per engine, created by <see cref="Engine.GetOrAddSystem{T}"/>, called in the phases it
/// declares in registration order, and disposed with the engine if it is IDisposable.
/// </summary>
public interface IEngineSystem
{
    FramePhase Phases { get; }

    /// <summary>Called once, right after creation.</summary>
    void Attach(Engine engine);

    /// <summary>Called at each declared phase; dt is the frame's delta (the fixed step in FixedStep).</summary>
    void Run(FramePhase phase, float dt);
}

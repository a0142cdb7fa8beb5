using System.Diagnostics;
using Varnok.Engine;

namespace Varnok.Benchmarks;

/// <summary>
/// Times each frame's render phase (building the draw list and handing it to the backend): added after every
/// other system, it marks the end of the layout phase and the end of the render phase.
/// </summary>
public sealed class RenderPhaseTimer : IEngineSystem
{
    private long _start;

    /// <summary>Milliseconds of the last frame's render phase.</summary>
    public double LastMs { get; private set; }

    public FramePhase Phases => FramePhase.Layout | FramePhase.Render;

    public void Attach(Engine.Engine engine) { }

    public void Run(FramePhase phase, float dt)
    {
        if (phase == FramePhase.Layout) _start = Stopwatch.GetTimestamp();
        else LastMs = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
    }
}

namespace Varnok.Engine;

/// <summary>Reads the input backend once per frame, first thing in the frame.</summary>
public sealed class InputSystem : IEngineSystem
{
    public InputState State { get; } = new();

    /// <summary>The device read each frame (the engine's input backend unless replaced); none reads nothing.</summary>
    public IInputBackend? Backend { get; set; }

    public FramePhase Phases => FramePhase.Input;

    public void Attach(Engine engine) => Backend ??= engine.InputBackend;

    public void Run(FramePhase phase, float dt)
    {
        if (Backend is { } b) State.Poll(b);
        else State.Snapshot.Reset();
    }
}

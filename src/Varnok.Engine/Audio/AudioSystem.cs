using Varnok.Engine.Headless;

namespace Varnok.Engine;

/// <summary>
/// The engine's audio: the backend every audio source plays through, ticked first in each frame so finished
/// voices are retired before game code asks, and plays are stamped with this frame's time. Silent when the
/// host gave no audio backend.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly HashSet<int> _loaded = new();
    private Engine? _engine;

    public FramePhase Phases => FramePhase.Input;

    public IAudioBackend Backend { get; private set; } = new NullAudioBackend();

    public void Attach(Engine engine)
    {
        _engine = engine;
        if (engine.AudioBackend is { } backend) Backend = backend;
        Backend.Update(engine.Clock.Now);
    }

    public void Run(FramePhase phase, float dt)
    {
        if (_engine != null) Backend.Update(_engine.Clock.Now);
    }

    /// <summary>Starts a clip, loading it on first use; returns the voice (0 when nothing plays).</summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_loaded.Add(clip.Id)) Backend.Load(clip);
        return Backend.Play(clip, Math.Clamp(volume, 0f, 1f), loop);
    }
}

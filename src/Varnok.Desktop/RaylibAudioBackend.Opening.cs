using Varnok.Engine;

namespace Varnok.Desktop;

// The device opened on a worker is taken once it is open; the start waits for it only when a sound is to be
// played or asked about. Clips loaded and the engine's time given before then are handed on when it is taken.
public sealed partial class RaylibAudioBackend
{
    private Task? _pending;
    private readonly List<AudioClip> _pendingLoads = new();
    private double? _pendingNow;

    private bool DeviceTaken(bool wait)
    {
        if (_pending == null) return true;
        if (!wait && !_pending.IsCompleted) return false;
        _pending.Wait();
        _pending = null;
        Settle();
        foreach (var clip in _pendingLoads) Load(clip);
        _pendingLoads.Clear();
        if (_pendingNow is { } now) Update(now);
        _pendingNow = null;
        return true;
    }
}

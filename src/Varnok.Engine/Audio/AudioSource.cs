namespace Varnok.Engine;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> runs the source's own clip (a music loop, say);
/// <see cref="PlayOneShot"/> fires overlapping effects that <see cref="Stop"/> leaves alone. Volume scales both,
/// including one-shots already playing. Disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private float _volume = 1f;
    private int _voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Backend?.SetVolume(_voice, _volume);
            PruneOneShots();
            foreach (var (voice, scale) in _oneShots) Backend?.SetVolume(voice, _volume * scale);
        }
    }

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Backend is { } b && b.IsPlaying(_voice);

    /// <summary>One-shots of this source still playing.</summary>
    public int OneShotsPlaying
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what the source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !CanPlay) return;
        _voice = System!.Play(Clip, _volume, Loop);
    }

    /// <summary>Stops the source's own clip; one-shots play on.</summary>
    public void Stop()
    {
        if (_voice != 0) Backend?.Stop(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        PruneOneShots();
        int voice = System!.Play(clip, _volume * scale, loop: false);
        if (voice != 0) _oneShots.Add((voice, scale));
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var (voice, _) in _oneShots) Backend?.Stop(voice);
        _oneShots.Clear();
    }

    // Like the rest of the engine, a source that is off or on an inactive object makes no sound.
    private bool CanPlay => Enabled && GameObjectOrNull is { ActiveInHierarchy: true, IsDestroying: false };

    private AudioSystem? System => GameObjectOrNull?.Engine.GetOrAddSystem<AudioSystem>();

    private IAudioBackend? Backend => System?.Backend;

    private void PruneOneShots()
    {
        var backend = Backend;
        if (backend is null) { _oneShots.Clear(); return; }
        // In place, without a closure: battles fire a one-shot on most hits.
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (backend.IsPlaying(_oneShots[i].Voice)) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }
}

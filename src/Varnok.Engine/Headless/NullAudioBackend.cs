namespace Varnok.Engine.Headless;

/// <summary>
/// Silent audio for tests and machines without a sound device. It records every start and lets a voice run
/// for its clip's length of engine time, as given to <see cref="Update"/>, so "is it still playing" answers
/// as real audio would.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    // A value, so a one-shot allocates nothing.
    private readonly record struct Voice(AudioClip Clip, double Start, bool Loop, float Volume);

    private readonly bool _record;
    private readonly List<AudioPlay> _plays = new();
    private readonly HashSet<int> _loaded = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    /// <param name="recordPlays">Keep the list of plays (tests read it); off for a long-running silent game.</param>
    public NullAudioBackend(bool recordPlays = true) => _record = recordPlays;

    /// <summary>Engine time of the last <see cref="Update"/>.</summary>
    public double Now { get; private set; }

    public IReadOnlyList<AudioPlay> Plays => _plays;
    public int LoadedCount => _loaded.Count;
    public int PlayingCount => _voices.Count;

    public void Load(AudioClip clip) => _loaded.Add(clip.Id);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _loaded.Add(clip.Id);
        volume = Math.Clamp(volume, 0f, 1f);
        if (_record) _plays.Add(new AudioPlay(Now, clip, volume, loop));
        int id = ++_nextVoice;
        _voices[id] = new Voice(clip, Now, loop, volume);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = Math.Clamp(volume, 0f, 1f) };
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !Finished(v);

    /// <summary>The volume a voice plays at now, or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : null;

    public void ClearPlays() => _plays.Clear();

    public void Update(double time)
    {
        Now = time;
        foreach (var (id, v) in _voices)
            if (Finished(v)) _finished.Add(id);
        foreach (int id in _finished) _voices.Remove(id);
        _finished.Clear();
    }

    private bool Finished(Voice v) => !v.Loop && Now >= v.Start + v.Clip.Length;
}

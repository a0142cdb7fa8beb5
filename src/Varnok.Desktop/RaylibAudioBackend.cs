using Raylib_cs;
using Varnok.Engine;
using Varnok.Engine.Headless;

namespace Varnok.Desktop;

/// <summary>
/// Plays clips through Raylib: one-shots on sound aliases (up to four of a clip at once; a fifth takes the
/// oldest), loops on a music stream. With no audio device, as on a build machine, it is silent and keeps
/// time like the null backend, so the game behaves the same and never touches Raylib's sound calls.
/// </summary>
public sealed partial class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // A value, so the one-shot fired on most battle hits allocates nothing. Slot -1 = the clip's music stream.
    private readonly record struct Voice(RaylibClipSounds Clip, int Slot);

    private NullAudioBackend? _silent;
    private readonly Dictionary<int, RaylibClipSounds> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _nextVoice;

    private static Task? _opening;

    /// <summary>Opens the audio device on a worker (it touches no window), for a program to call before it opens its
    /// window; the backend made next takes that device.</summary>
    public static void StartOpening() => _opening ??= Task.Run(Raylib.InitAudioDevice);

    public RaylibAudioBackend()
    {
        _pending = Interlocked.Exchange(ref _opening, null);
        if (_pending != null) return;
        Raylib.InitAudioDevice();
        Settle();
    }

    private void Settle()
    {
        if (Raylib.IsAudioDeviceReady()) return;
        Log.Warning("No audio device could be opened; the game runs without sound.");
        _silent = new NullAudioBackend(recordPlays: false);
    }

    public bool IsSilent => DeviceTaken(wait: true) && _silent != null;

    public void Load(AudioClip clip)
    {
        if (!DeviceTaken(wait: false))
        {
            _pendingLoads.Add(clip);
            return;
        }
        if (_silent != null) _silent.Load(clip);
        else Clip(clip);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        DeviceTaken(wait: true);
        if (_silent != null) return _silent.Play(clip, volume, loop);
        var sounds = Clip(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        int slot = loop ? StartMusic(sounds, volume) : StartSound(sounds, volume);
        if (slot == int.MinValue) return 0;
        int id = ++_nextVoice;
        _voices[id] = new Voice(sounds, slot);
        if (slot >= 0) sounds.SlotVoice[slot] = id;
        return id;
    }

    private int StartSound(RaylibClipSounds sounds, float volume)
    {
        if (!sounds.HasSound) return int.MinValue;
        int slot = -1;
        for (int i = 0; i < RaylibClipSounds.Slots && slot < 0; i++)
            if (!Raylib.IsSoundPlaying(sounds.Alias(i))) slot = i;
        if (slot < 0)
        {
            slot = sounds.NextSlot;
            sounds.NextSlot = (slot + 1) % RaylibClipSounds.Slots;
        }
        if (sounds.SlotVoice[slot] != 0) _voices.Remove(sounds.SlotVoice[slot]);
        var alias = sounds.Alias(slot);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return slot;
    }

    private int StartMusic(RaylibClipSounds sounds, float volume)
    {
        if (!sounds.EnsureMusic()) return int.MinValue;
        // One stream per clip: a second loop of the same clip takes it over.
        foreach (var (id, v) in _voices)
            if (v.Clip == sounds && v.Slot < 0) _ended.Add(id);
        foreach (int id in _ended) _voices.Remove(id);
        _ended.Clear();
        Raylib.SetMusicVolume(sounds.Music, volume);
        Raylib.PlayMusicStream(sounds.Music);
        return -1;
    }

    public void SetVolume(int voice, float volume)
    {
        DeviceTaken(wait: true);
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Slot < 0) Raylib.SetMusicVolume(v.Clip.Music, volume);
        else Raylib.SetSoundVolume(v.Clip.Alias(v.Slot), volume);
    }

    public void Stop(int voice)
    {
        DeviceTaken(wait: true);
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Slot < 0) Raylib.StopMusicStream(v.Clip.Music);
        else
        {
            Raylib.StopSound(v.Clip.Alias(v.Slot));
            v.Clip.SlotVoice[v.Slot] = 0;
        }
    }

    public bool IsPlaying(int voice)
    {
        DeviceTaken(wait: true);
        if (_silent != null) return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice, out var v) && Playing(v);
    }

    public void Update(double time)
    {
        if (!DeviceTaken(wait: false))
        {
            _pendingNow = time;
            return;
        }
        if (_silent != null) { _silent.Update(time); return; }
        foreach (var (id, v) in _voices)
        {
            if (v.Slot < 0) Raylib.UpdateMusicStream(v.Clip.Music);
            else if (!Playing(v)) _ended.Add(id);
        }
        foreach (int id in _ended)
        {
            var v = _voices[id];
            v.Clip.SlotVoice[v.Slot] = 0;
            _voices.Remove(id);
        }
        _ended.Clear();
    }

    private static bool Playing(Voice v) =>
        v.Slot < 0 ? Raylib.IsMusicStreamPlaying(v.Clip.Music) : Raylib.IsSoundPlaying(v.Clip.Alias(v.Slot));

    private RaylibClipSounds Clip(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var sounds))
        {
            sounds = new RaylibClipSounds(clip);
            _clips[clip.Id] = sounds;
        }
        return sounds;
    }

    public void Dispose()
    {
        DeviceTaken(wait: true);
        if (_silent != null) return;
        _voices.Clear();
        foreach (var c in _clips.Values) c.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

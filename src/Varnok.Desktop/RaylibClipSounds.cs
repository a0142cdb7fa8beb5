using System.Runtime.InteropServices;
using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// The Raylib side of one clip: a sound with a few aliases so one-shots of the same clip overlap, and a music
/// stream made on the first looped play (streams loop without a gap). Needs an open audio device.
/// </summary>
internal sealed unsafe class RaylibClipSounds : IDisposable
{
    public const int Slots = 4;

    private readonly AudioClip _clip;
    private Sound _sound;
    private readonly Sound[] _aliases = new Sound[Slots];
    private void* _musicBytes;

    public RaylibClipSounds(AudioClip clip)
    {
        _clip = clip;
        LoadSound();
    }

    public bool HasSound { get; private set; }
    public bool HasMusic { get; private set; }
    public Music Music;

    /// <summary>The voice using each alias (0 = free).</summary>
    public readonly int[] SlotVoice = new int[Slots];
    public int NextSlot;

    public Sound Alias(int slot) => _aliases[slot];

    private void LoadSound()
    {
        if (_clip.Samples is { } samples)
        {
            byte[] wav = WavEncoder.Encode(_clip.SampleRate, samples);
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Warning($"Sound {_clip.Name} could not be decoded; it stays silent.");
                return;
            }
            _sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else if (AssetPath.Resolve(_clip.Path) is { } path)
        {
            _sound = Raylib.LoadSound(path);
        }
        if (!Raylib.IsSoundValid(_sound))
        {
            Log.Warning($"Sound {_clip.Name} could not be loaded; it stays silent.");
            return;
        }
        for (int i = 0; i < Slots; i++) _aliases[i] = Raylib.LoadSoundAlias(_sound);
        HasSound = true;
    }

    /// <summary>Makes the looping stream on first use; false when the clip cannot stream.</summary>
    public bool EnsureMusic()
    {
        if (HasMusic) return true;
        if (_clip.Samples is { } samples)
        {
            // The stream decodes straight from this memory, so it must outlive the stream.
            byte[] wav = WavEncoder.Encode(_clip.SampleRate, samples);
            _musicBytes = NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(_musicBytes, wav.Length));
            using var type = new NativeText(".wav");
            Music = Raylib.LoadMusicStreamFromMemory(type.Pointer, (byte*)_musicBytes, wav.Length);
        }
        else if (AssetPath.Resolve(_clip.Path) is { } path)
        {
            Music = Raylib.LoadMusicStream(path);
        }
        HasMusic = Raylib.IsMusicValid(Music);
        if (!HasMusic) Log.Warning($"Music {_clip.Name} could not be streamed; it stays silent.");
        else Music.Looping = true;
        return HasMusic;
    }

    public void Dispose()
    {
        if (HasSound)
        {
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(_sound);
            HasSound = false;
        }
        if (HasMusic)
        {
            Raylib.UnloadMusicStream(Music);
            HasMusic = false;
        }
        if (_musicBytes != null)
        {
            NativeMemory.Free(_musicBytes);
            _musicBytes = null;
        }
    }
}

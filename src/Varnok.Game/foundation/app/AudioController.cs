namespace Varnok.Game.Foundation;

/// <summary>
/// Music and sound effects on two sources. The throttled <see cref="PlayOneShot(AudioClip?, float)"/> drops
/// a clip that was started less than <see cref="AudioReplayInterval"/> ago, so loud repeated effects of a
/// large battle do not stack.
/// </summary>
public class AudioController : Behaviour
{
    private const float MusicFadeSeconds = 1f;

    // Clip identity → (engine time, frame) of its last throttled start.
    private readonly Dictionary<int, (float Time, long Frame)> _lastPlayedAudios = new();
    private readonly List<int> _expired = new();
    private bool _isMusicEnabled;
    private Coroutine? _musicFade;

    public AudioSource? MusicAudioSource;
    public AudioSource? GameplayAudioSource;

    public AudioClip? AudioMusic;
    public AudioClip? AudioButtonClick;
    public AudioClip? AudioButtonClickUp;
    public AudioClip? AudioWin;
    public AudioClip? AudioSummonCharacter;
    public AudioClip? AudioSummonSkill;
    public AudioClip? AudioUpgradeSkills;

    /// <summary>Seconds a clip counts as recently played.</summary>
    public float AudioReplayInterval = 0.1f;

    public float ButtonMinPitch = 0.8f;
    public float ButtonMaxPitch = 1.0f;

    /// <summary>Click and click-up sounds played so far (the buttons' tests count them).</summary>
    public int ClicksPlayed { get; private set; }

    public int ClickUpsPlayed { get; private set; }

    /// <summary>Clips still inside their replay interval.</summary>
    public int RecentlyPlayedCount => _lastPlayedAudios.Count;

    protected override void Awake()
    {
        // Sources and clips the scene did not set come from this object and the generated sounds.
        MusicAudioSource ??= new GameObject("MusicAudioSource", Transform).AddComponent<AudioSource>();
        GameplayAudioSource ??= new GameObject("GameplayAudioSource", Transform).AddComponent<AudioSource>();
        AudioMusic ??= GameSounds.Music;
        AudioButtonClick ??= GameSounds.Click;
        AudioButtonClickUp ??= GameSounds.ClickUp;
        AudioWin ??= GameSounds.Win;
        AudioSummonCharacter ??= GameSounds.SummonCharacter;
        AudioSummonSkill ??= GameSounds.SummonSkill;
        AudioUpgradeSkills ??= GameSounds.UpgradeSkills;
    }

    protected override void Update()
    {
        if (_lastPlayedAudios.Count == 0) return;
        float now = Time.Now;
        long frame = Time.FrameCount;
        foreach (var (id, played) in _lastPlayedAudios)
        {
            // Even with no interval, a clip starts at most once per frame.
            if (played.Frame < frame && now - played.Time >= AudioReplayInterval) _expired.Add(id);
        }
        foreach (int id in _expired) _lastPlayedAudios.Remove(id);
        _expired.Clear();
    }

    /// <summary>Off silences the music, which keeps running; on restores it and starts it if it had stopped.</summary>
    public void EnableMusic(bool isEnabled)
    {
        _isMusicEnabled = isEnabled;
        if (MusicAudioSource is null) return;
        if (!isEnabled)
        {
            MusicAudioSource.Volume = 0f;
            return;
        }
        StopMusicFade();
        MusicAudioSource.Volume = 1f;
        PlayMusic();
    }

    /// <summary>Starts the looping music unless it is playing already or the music is off.</summary>
    public void PlayMusic()
    {
        if (MusicAudioSource is null || MusicAudioSource.IsPlaying || !_isMusicEnabled) return;
        MusicAudioSource.Clip = AudioMusic;
        MusicAudioSource.Loop = true;
        MusicAudioSource.Play();
    }

    public void EnableAudio(bool isEnabled)
    {
        if (GameplayAudioSource is not null) GameplayAudioSource.Volume = isEnabled ? 1f : 0f;
    }

    /// <summary>Fades the music out over a second and then stops it.</summary>
    public void StopMusic()
    {
        if (MusicAudioSource is not { } source) return;
        StopMusicFade();
        _musicFade = StartCoroutine(FadeOutMusic(source));
    }

    public void PlayAudioClick()
    {
        ClicksPlayed++;
        PlayUnthrottled(AudioButtonClick, 1f);
    }

    public void PlayAudioClickUp()
    {
        ClickUpsPlayed++;
        PlayUnthrottled(AudioButtonClickUp, 1f);
    }

    /// <summary>Plays the clip once unless it was started within <see cref="AudioReplayInterval"/>; a dropped request is not queued.</summary>
    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip is null || IsAudioPlayedRecently(clip.Id)) return;
        PlayUnthrottled(clip, volume);
        AddAudioToRecentlyPlayed(clip.Id);
    }

    /// <summary>Plays the clip once, without the replay check.</summary>
    public void PlayOneShot(AudioClip? clip) => PlayUnthrottled(clip, 1f);

    /// <summary>One clip of the list, chosen uniformly, without the replay check.</summary>
    public void PlayRandomAudio(IReadOnlyList<AudioClip> clips)
    {
        if (clips is null || clips.Count == 0) return;
        PlayUnthrottled(clips[Rng.Range(0, clips.Count)], 1f);
    }

    public bool IsAudioPlayedRecently(int clipID) => _lastPlayedAudios.ContainsKey(clipID);

    public void AddAudioToRecentlyPlayed(int clipID) => _lastPlayedAudios[clipID] = (Time.Now, Time.FrameCount);

    private void PlayUnthrottled(AudioClip? clip, float volume)
    {
        if (clip is not null) GameplayAudioSource?.PlayOneShot(clip, volume);
    }

    private System.Collections.IEnumerator FadeOutMusic(AudioSource source)
    {
        yield return Fade.Run(source.Volume, 0f, MusicFadeSeconds, v => source.Volume = v);
        source.Stop();
        _musicFade = null;
    }

    private void StopMusicFade()
    {
        StopCoroutine(_musicFade);
        _musicFade = null;
    }
}

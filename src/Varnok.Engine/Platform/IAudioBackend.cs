namespace Varnok.Engine;

/// <summary>Plays clips on voices. A backend with no device behaves as silence and never fails.</summary>
public interface IAudioBackend
{
    void Load(AudioClip clip);

    /// <summary>Starts the clip; returns a voice id (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame (streams music, retires finished voices).</summary>
    void Update(double time);
}

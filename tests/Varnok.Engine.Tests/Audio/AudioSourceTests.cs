/*
 * Tests AudioSource on a HeadlessHost whose NullAudioBackend records what was started, when and
 * how loud. Make supplies the host, the backend and a source with looping music; a test plays
 * sounds, steps the engine and compares the source's state with the backend's records. Clips end
 * by engine time, so stepping the host stands in for waiting.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Music = AudioClip.FromSamples("music", 100, new float[200]); // 2 s
    private static readonly AudioClip Hit = AudioClip.FromSamples("hit", 100, new float[25]);     // 0.25 s

    /// <summary>
    /// The caller owns the returned host and has to dispose it, or the next test could not create
    /// its engine.
    /// </summary>
    private static (HeadlessHost Host, NullAudioBackend Audio, AudioSource Source) Make(float volume = 1f)
    {
        var audio = new NullAudioBackend();
        var host = HeadlessHost.Create(new HostOptions { Audio = audio });
        var source = new GameObject("Speaker").Add(new AudioSource { Clip = Music, Loop = true, Volume = volume });
        return (host, audio, source);
    }

    [Fact]
    public void OneShotsOverlapAtScaledVolumeAndSurviveStop()
    {
        var (host, audio, source) = Make(volume: 0.5f);
        using var _ = host;
        source.Play();
        source.PlayOneShot(Hit, 0.5f);
        source.PlayOneShot(Hit);
        Assert.Equal(2, source.OneShotsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShotsPlaying);
        // A one-shot's volume is the source's volume times its own scale: 0.5 × 0.5 = 0.25, and
        // 0.5 × 1 = 0.5 without a scale. Stop ends the clip only.
        Assert.Equal(new[] { (Music, 0.5f, true), (Hit, 0.25f, false), (Hit, 0.5f, false) },
            audio.Plays.Select(p => (p.Clip, p.Volume, p.Loop)));
    }

    [Fact]
    public void VolumeRescalesTheClipAndPlayingOneShots()
    {
        var (host, audio, source) = Make();
        using var _ = host;
        source.Play();
        source.PlayOneShot(Hit, 0.5f);
        source.Volume = 0.4f;
        // Still two starts: the playing sounds are rescaled, not restarted. The one-shot keeps its
        // scale of 0.5, so it goes to 0.4 × 0.5 = 0.2.
        Assert.Equal(2, audio.Plays.Count);
        Assert.Equal(0.4f, audio.VolumeOf(1));
        Assert.Equal(0.2f, audio.VolumeOf(2));
    }

    [Fact]
    public void OneShotsEndAfterTheirLengthOfEngineTimeWhileTheLoopPlaysOn()
    {
        var (host, audio, source) = Make();
        using var _ = host;
        host.Step();
        source.Play();
        source.PlayOneShot(Hit);
        Assert.Equal(host.Engine.Clock.Now, audio.Plays[1].Time);
        // 0.2 s falls short of the hit's 0.25 s; the further 0.1 s takes it past the end.
        host.RunFor(0.2);
        Assert.Equal(1, source.OneShotsPlaying);
        host.RunFor(0.1);
        Assert.Equal(0, source.OneShotsPlaying);
        host.RunFor(5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsAndANonLoopingClipEnds()
    {
        var (host, audio, source) = Make();
        using var _ = host;
        source.Loop = false;
        source.Play();
        source.Play();
        Assert.Equal(1, audio.PlayingCount); // the first start was replaced, not stacked
        // Just over the 2 s clip, counted from the second Play.
        host.RunFor(2.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisabledInactiveOrDestroyedSourcesAreSilent()
    {
        var (host, audio, source) = Make();
        using var _ = host;
        source.Play();
        source.PlayOneShot(Hit);
        source.GameObject.SetActive(false);
        // Deactivation silences the loop and the one-shot at once, with no step between.
        Assert.Equal(0, audio.PlayingCount);
        source.Play();
        source.PlayOneShot(Hit);
        // Still the two starts from before: calls on an inactive source are dropped, not kept for
        // later.
        Assert.Equal(2, audio.Plays.Count);

        source.GameObject.SetActive(true);
        source.Enabled = false;
        source.Play();
        Assert.Equal(2, audio.Plays.Count);

        source.Enabled = true;
        source.Play();
        GameObject.Destroy(source.GameObject);
        // Destruction takes effect at the end of a frame, so the count is right only after a step.
        host.Step();
        Assert.Equal(0, audio.PlayingCount);
    }

    [Fact]
    public void WithoutAnAudioBackendSourcesStillKeepTime()
    {
        using var host = HeadlessHost.Create();
        // Loop is left unset here, so the source ends by itself after 0.25 s.
        var source = new GameObject("Speaker").Add(new AudioSource { Clip = Hit });
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFor(0.3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EachClipIsLoadedOnce()
    {
        var (host, audio, source) = Make();
        using var _ = host;
        for (int i = 0; i < 10; i++) source.PlayOneShot(Hit);
        Assert.Equal(1, audio.LoadedCount);
        Assert.Equal(10, source.OneShotsPlaying);
    }
}

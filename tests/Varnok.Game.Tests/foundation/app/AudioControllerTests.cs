/*
 * Tests the audio controller on a headless host whose audio backend records each start of a clip
 * with its volume and loop flag. The constructor builds a new host and controller for each test,
 * and xUnit disposes them afterwards. Time moves only through Step and RunFor, so calls between
 * them fall in the same frame.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.App;

public class AudioControllerTests : IDisposable
{
    private static readonly AudioClip Hit = AudioClip.FromSamples("hit", 100, new float[10]);
    private static readonly AudioClip Boom = AudioClip.FromSamples("boom", 100, new float[10]);

    private readonly NullAudioBackend _audio = new();
    private readonly HeadlessHost _host;
    private readonly AudioController _controller;

    public AudioControllerTests()
    {
        _host = HeadlessHost.Create(new HostOptions { Audio = _audio });
        _controller = new GameObject("Audio").AddComponent<AudioController>();
        // An interval of 0.1 seconds lets the tests step clearly short of it and clearly past it.
        _controller.AudioReplayInterval = 0.1f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private int Starts(AudioClip clip) => _audio.Plays.Count(p => p.Clip == clip);

    [Fact]
    public void Ten_requests_of_a_clip_in_one_frame_start_it_once_and_it_plays_again_after_the_interval()
    {
        for (int i = 0; i < 10; i++) _controller.PlayOneShot(Hit, 0.7f);
        _controller.PlayOneShot(Boom, 1f);
        Assert.Equal(1, Starts(Hit));
        // The first request decides the volume of the one start.
        Assert.Equal(0.7f, _audio.Plays.First(p => p.Clip == Hit).Volume);
        Assert.Equal(1, Starts(Boom));

        _host.RunFor(0.05);
        _controller.PlayOneShot(Hit, 1f);
        Assert.Equal(1, Starts(Hit));      // dropped, not queued

        // 0.05 and 0.1 make 0.15 seconds since the start, past the interval of 0.1, so the clip
        // may start again.
        _host.RunFor(0.1);
        _controller.PlayOneShot(Hit, 1f);
        Assert.Equal(2, Starts(Hit));
    }

    /// <summary>
    /// Four requests over two frames give two starts: even with an interval of zero, the second
    /// request in a frame is dropped.
    /// </summary>
    [Fact]
    public void With_no_interval_a_clip_still_starts_at_most_once_per_frame()
    {
        _controller.AudioReplayInterval = 0f;

        _controller.PlayOneShot(Hit, 1f);
        _controller.PlayOneShot(Hit, 1f);
        _host.Step();
        _controller.PlayOneShot(Hit, 1f);
        _controller.PlayOneShot(Hit, 1f);

        Assert.Equal(2, Starts(Hit));
    }

    /// <summary>
    /// The overload without a volume and the random one start the clip on each call and leave no
    /// entry among the recently played. Two of each make four starts; the null clip and the empty
    /// array add none.
    /// </summary>
    [Fact]
    public void Random_and_plain_one_shots_skip_the_replay_check()
    {
        var clips = new[] { Hit, Boom };

        _controller.PlayRandomAudio(clips);
        _controller.PlayRandomAudio(clips);
        _controller.PlayOneShot(Hit);
        _controller.PlayOneShot(Hit);
        _controller.PlayOneShot(null, 1f);
        _controller.PlayRandomAudio(Array.Empty<AudioClip>());

        Assert.Equal(4, _audio.Plays.Count);
        Assert.Equal(0, _controller.RecentlyPlayedCount);
    }

    [Fact]
    public void Clicks_play_their_clips_once_at_full_volume()
    {
        _controller.PlayAudioClick();
        _controller.PlayAudioClick();
        _controller.PlayAudioClickUp();

        Assert.Equal(2, Starts(_controller.AudioButtonClick!));
        Assert.Equal(1, Starts(_controller.AudioButtonClickUp!));
        Assert.All(_audio.Plays, p => Assert.Equal(1f, p.Volume));
        Assert.True(_controller.AudioButtonClick!.Length is > 0f and < 0.5f);
    }

    [Fact]
    public void Music_off_silences_the_running_loop_and_on_restarts_it_only_when_it_had_stopped()
    {
        var music = _controller.MusicAudioSource!;
        _controller.EnableMusic(true);
        Assert.True(music.IsPlaying);
        Assert.Single(_audio.Plays, p => p.Loop && p.Clip == _controller.AudioMusic);

        _controller.EnableMusic(false);
        _host.RunFor(1);
        Assert.Equal(0f, music.Volume);
        // Switching music off takes the volume to zero but leaves the loop running, so switching
        // it on only restores the volume and the count of loop starts stays at one.
        Assert.True(music.IsPlaying);

        _controller.EnableMusic(true);
        Assert.Equal(1f, music.Volume);
        Assert.Single(_audio.Plays, p => p.Loop);

        // With the source really stopped, enabling has to start the loop anew, which gives the
        // second start.
        music.Stop();
        _controller.EnableMusic(true);
        Assert.Equal(2, _audio.Plays.Count(p => p.Loop));
    }

    [Fact]
    public void Play_music_does_nothing_while_music_is_off()
    {
        _controller.EnableMusic(false);
        _controller.PlayMusic();
        Assert.False(_controller.MusicAudioSource!.IsPlaying);
    }

    [Fact]
    public void Stop_music_fades_the_loop_out_over_a_second_and_then_stops_it()
    {
        var music = _controller.MusicAudioSource!;
        _controller.EnableMusic(true);

        _controller.StopMusic();
        _host.RunFor(0.5);
        // At half time the out-quad fade leaves (1 - 0.5) squared, or 0.25, of the full volume;
        // the range allows for frame steps.
        Assert.InRange(music.Volume, 0.2f, 0.3f);   // out-quad: a quarter left at half time
        Assert.True(music.IsPlaying);
        // Brings the total to 1.05 seconds, just past the end of the fade, where the source is
        // stopped as well as silent.
        _host.RunFor(0.55);

        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Effects_off_plays_them_silently()
    {
        _controller.EnableAudio(false);
        _controller.PlayOneShot(Hit, 1f);
        // The clip is still started and recorded, only at volume zero, so muting effects does not
        // suppress the play itself.
        Assert.Equal(0f, _audio.Plays.Single().Volume);

        _controller.EnableAudio(true);
        Assert.Equal(1f, _controller.GameplayAudioSource!.Volume);
    }
}

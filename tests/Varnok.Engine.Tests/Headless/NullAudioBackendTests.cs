/*
 * Exercises an audio backend whose clock is the time passed to Update. Play starts a voice at the
 * current clock and returns its number, which the other calls use to query, change or stop it. A
 * list of starts is kept unless recording is switched off.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Headless;

public class NullAudioBackendTests
{
    /// <summary>
    /// 50 samples at a rate of 100 per second last 0.5 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioClip.FromSamples("half", 100, new float[50]);

    /// <summary>
    /// The end is exclusive: a voice started at 1.0 is already over at 1.5. A looping voice
    /// outlives the clip length.
    /// </summary>
    [Theory]
    [InlineData(false, 0.49, true)]
    [InlineData(false, 0.50, false)]
    [InlineData(true, 60.0, true)]
    public void VoiceRunsForTheClipLengthOfEngineTime(bool loop, double later, bool playing)
    {
        var audio = new NullAudioBackend();
        audio.Update(1.0);
        int voice = audio.Play(HalfSecond, 1f, loop);
        Assert.True(audio.IsPlaying(voice));
        audio.Update(1.0 + later);
        Assert.Equal(playing, audio.IsPlaying(voice));
    }

    [Fact]
    public void RecordsEachStartWithTimeVolumeAndLoop()
    {
        var audio = new NullAudioBackend();
        audio.Update(2.5);
        audio.Play(HalfSecond, 0.4f, false);
        audio.Play(HalfSecond, 3f, true);
        // The requested volume of 3 is recorded as 1, so volumes are capped at the start.
        Assert.Equal(new[] { new AudioPlay(2.5, HalfSecond, 0.4f, false), new AudioPlay(2.5, HalfSecond, 1f, true) }, audio.Plays);
    }

    [Fact]
    public void StopAndVolumeActOnOneVoiceOnly()
    {
        var audio = new NullAudioBackend();
        int a = audio.Play(HalfSecond, 1f, true), b = audio.Play(HalfSecond, 1f, true);
        audio.SetVolume(a, 0.25f);
        audio.Stop(b);
        Assert.Equal(0.25f, audio.VolumeOf(a));
        Assert.Null(audio.VolumeOf(b));
        Assert.False(audio.IsPlaying(b));
        audio.Stop(b);
        audio.SetVolume(12345, 1f); // unknown voices are ignored
        // Only the first voice remains: the repeated stop and the unknown number change nothing.
        Assert.Equal(1, audio.PlayingCount);
    }

    [Fact]
    public void SilentModeKeepsNoRecord()
    {
        var audio = new NullAudioBackend(recordPlays: false);
        int voice = audio.Play(HalfSecond, 1f, false);
        Assert.Empty(audio.Plays);
        // Switching off the record must not affect the tracking of voices.
        Assert.True(audio.IsPlaying(voice));
    }
}

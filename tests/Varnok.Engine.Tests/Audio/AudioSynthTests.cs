/*
 * Checks the sounds that AudioSynth generates. The Clips table feeds one theory with a name and
 * length limits, and Make turns the name into the matching call.
 */
namespace Varnok.Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// The two numbers are the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "click", 0.02f, 0.06f },
        { "coin", 0.2f, 0.4f },
        { "hit", 0.1f, 0.3f },
        { "pop", 0.05f, 0.15f },
        { "whoosh", 0.2f, 0.6f },
        { "music-bed", 4f, 30f },
    };

    /// <summary>
    /// The last arm takes every name not listed above it. A new or misspelt row in the table would
    /// get the music bed, and the theory's name check would then fail.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "click" => AudioSynth.Click(),
        "coin" => AudioSynth.Coin(),
        "hit" => AudioSynth.Hit(),
        "pop" => AudioSynth.Pop(),
        "whoosh" => AudioSynth.Whoosh(),
        _ => AudioSynth.MusicBed(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipIsAudibleInRangeAndStartsAndEndsSilent(string name, float minLength, float maxLength)
    {
        var clip = Make(name);
        var s = clip.Samples!;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minLength, maxLength);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.1f, "the clip is too quiet to hear");
        // A jump at either end clicks; a loop must also meet itself without one.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
    }

    [Fact]
    public void SameClipEveryRunButEachCallIsItsOwnClip()
    {
        var a = AudioSynth.Hit();
        var b = AudioSynth.Hit();
        // Samples are compared by value and ids by identity: same sound, separate clips.
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Id, b.Id);
    }
}

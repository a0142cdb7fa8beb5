/*
 * Serves the game's sound clips through static properties, each backed by a Lazy that synthesizes
 * its clip on the first read and returns the same object afterwards. Lazy's default mode locks, so
 * a scene that reads a clip while a worker is still making it waits for that one result instead of
 * making a second.
 */
namespace Varnok.Game.Foundation;

/// <summary>The game's own clips, generated once per process (no sound files ship).</summary>
internal static class GameSounds
{
    private static readonly Lazy<AudioClip> MusicClip = new(AudioSynth.MusicBed);
    private static readonly Lazy<AudioClip> ClickClip = new(AudioSynth.Click);
    /// <summary>
    /// The decay leaves about 4% of the level at t = 0.03 (e^-3.3), so the cut-off is barely heard.
    /// </summary>
    private static readonly Lazy<AudioClip> ClickUpClip = new(() => AudioSynth.Make("click-up", 0.03f, (t, _) =>
        MathF.Sin(MathF.Tau * 1200f * t) * MathF.Exp(-110f * t) * 0.5f));
    private static readonly Lazy<AudioClip> WinClip = new(AudioSynth.Coin);
    private static readonly Lazy<AudioClip> SummonCharacterClip = new(AudioSynth.Pop);
    private static readonly Lazy<AudioClip> SummonSkillClip = new(AudioSynth.Whoosh);
    /// <summary>
    /// Pitch is the slope of the phase, 500 + 3200t, so it rises from 500 to 1300 over the 0.25
    /// length.
    /// </summary>
    private static readonly Lazy<AudioClip> UpgradeSkillsClip = new(() => AudioSynth.Make("upgrade", 0.25f, (t, _) =>
        MathF.Sin(MathF.Tau * (500f + 1600f * t) * t) * MathF.Exp(-9f * t) * 0.5f));

    public static AudioClip Music => MusicClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip ClickUp => ClickUpClip.Value;
    public static AudioClip Win => WinClip.Value;
    public static AudioClip SummonCharacter => SummonCharacterClip.Value;
    public static AudioClip SummonSkill => SummonSkillClip.Value;
    public static AudioClip UpgradeSkills => UpgradeSkillsClip.Value;

    /// <summary>Makes every clip now (on a worker thread at start, so the first scene does not synthesize them).</summary>
    public static void MakeAll()
    {
        // Reading the property is what runs the factory; a clip left out here is synthesized at
        // its first use instead.
        _ = Music;
        _ = Click;
        _ = ClickUp;
        _ = Win;
        _ = SummonCharacter;
        _ = SummonSkill;
        _ = UpgradeSkills;
    }
}

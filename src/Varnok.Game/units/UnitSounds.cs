namespace Varnok.Game.Units;

/// <summary>
/// The battle's hit sounds by the name a unit kind gives; no recordings exist, so each name is synthesised once
/// (a short hit) and played through the game's throttled one-shot. An empty name plays nothing.
/// </summary>
public static class UnitSounds
{
    // Looked up on most hits from each engine's thread: lock-free lookups.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>One of the names, picked uniformly from the shared seeded source; nothing for an empty list.</summary>
    public static void PlayRandom(IReadOnlyList<string> names, float volume)
    {
        if (names.Count == 0) return;
        Play(names[Math.Clamp(Rng.Range(0, names.Count), 0, names.Count - 1)], volume);
    }

    public static void Play(string? name, float volume)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (ControllerManager.Instance?.AudioController is not { } audio) return;
        if (!Clips.TryGetValue(name, out var clip)) clip = Clips.GetOrAdd(name, static _ => AudioSynth.Hit());
        audio.PlayOneShot(clip, volume);
    }
}

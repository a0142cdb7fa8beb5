namespace Varnok.Engine;

/// <summary>
/// The game's sounds, made from samples since no sound files ship: short effects and a looping music bed.
/// Each call builds a new clip, so make them once and keep them. Output is the same on every run.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click() => Make("click", 0.035f, (t, i) =>
        Sine(1800, t) * Decay(t, 90) * 0.6f);

    /// <summary>Two bright rising notes, for gold.</summary>
    public static AudioClip Coin() => Make("coin", 0.28f, (t, i) =>
    {
        float f = t < 0.07f ? 988f : 1319f;
        float local = t < 0.07f ? t : t - 0.07f;
        return Square(f, t) * 0.25f * Decay(local, t < 0.07f ? 10 : 14);
    });

    /// <summary>A thump with a crack of noise, for a blow landing.</summary>
    public static AudioClip Hit()
    {
        var noise = new NoiseSource(0x5EED);
        return Make("hit", 0.16f, (t, i) =>
            (Sine(110 - 200 * t, t) * 0.7f + noise.Next() * 0.5f * Decay(t, 60)) * Decay(t, 22));
    }

    /// <summary>A quick upward blip, for things appearing.</summary>
    public static AudioClip Pop() => Make("pop", 0.09f, (t, i) =>
        Sine(400 + 5000 * t, t) * Decay(t, 35) * 0.7f);

    /// <summary>Soft noise swelling and fading, for swipes and flying things.</summary>
    public static AudioClip Whoosh()
    {
        var noise = new NoiseSource(0xB10C);
        float low = 0;
        const float Length = 0.4f;
        return Make("whoosh", Length, (t, i) =>
        {
            low += (noise.Next() - low) * (0.05f + 0.25f * t / Length); // the sweep opens the filter
            return low * MathF.Sin(MathF.PI * t / Length) * 1.6f;
        });
    }

    /// <summary>A calm four-chord bed that loops without a seam (every note starts and ends silent).</summary>
    public static AudioClip MusicBed()
    {
        // A minor, F, C, G; two seconds per chord.
        float[][] chords =
        {
            new[] { 110.00f, 220.00f, 261.63f, 329.63f },
            new[] { 87.31f, 174.61f, 220.00f, 261.63f },
            new[] { 130.81f, 196.00f, 261.63f, 329.63f },
            new[] { 98.00f, 196.00f, 246.94f, 293.66f },
        };
        const float ChordLength = 2f;
        return Make("music-bed", ChordLength * chords.Length, (t, i) =>
        {
            int c = Math.Min(chords.Length - 1, (int)(t / ChordLength));
            float local = t - c * ChordLength;
            float swell = MathF.Sin(MathF.PI * local / ChordLength); // 0 at both ends of the chord
            var notes = chords[c];
            float pad = (Sine(notes[1], t) + Sine(notes[2], t) + Sine(notes[3], t)) / 3f;
            float beat = local % 0.5f;
            float bass = Sine(notes[0], t) * Decay(beat, 6) * MathF.Min(1f, beat * 200f);
            return (pad * 0.22f + bass * 0.3f) * swell;
        });
    }

    /// <summary>Samples <paramref name="wave"/> (time, index) into a clip; the ends are faded to avoid clicks.</summary>
    public static AudioClip Make(string name, float seconds, Func<float, int, float> wave)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        var samples = new float[n];
        int fade = Math.Min(n / 4, SampleRate / 500); // 2 ms
        for (int i = 0; i < n; i++)
        {
            float v = wave(i / (float)SampleRate, i);
            if (i < fade) v *= i / (float)fade;
            if (i >= n - fade) v *= (n - 1 - i) / (float)fade;
            samples[i] = Math.Clamp(v, -1f, 1f);
        }
        return AudioClip.FromSamples(name, SampleRate, samples);
    }

    private static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    private static float Square(float hz, float t) => (hz * t % 1f) < 0.5f ? 1f : -1f;

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    /// <summary>White noise from a fixed seed; sounds never draw from the game's random source.</summary>
    private sealed class NoiseSource(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}

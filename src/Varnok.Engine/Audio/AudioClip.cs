namespace Varnok.Engine;

/// <summary>A sound, from a file under assets/ or from generated mono samples.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    private AudioClip(string name, string? path, int sampleRate, float[]? samples, float length)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Path = path;
        SampleRate = sampleRate;
        Samples = samples;
        Length = length;
    }

    /// <summary>The clip's identity (the replay throttle keys on it).</summary>
    public int Id { get; }
    public string Name { get; }
    public string? Path { get; }
    public int SampleRate { get; }
    public float[]? Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public static AudioClip FromSamples(string name, int sampleRate, float[] mono)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, null, sampleRate, mono, mono.Length / (float)sampleRate);
    }

    public static AudioClip FromFile(string name, string path, float length) => new(name, path, 0, null, length);
}

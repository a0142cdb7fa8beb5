namespace Varnok.Engine.Headless;

/// <summary>Opens nothing; remembers every address asked for, for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}

namespace Varnok.Game.Foundation;

/// <summary>
/// An overrides file read again only when its time or size moved: a stand-in that looks at its switches every few
/// seconds keeps them live without reading and parsing the file each time.
/// </summary>
internal sealed class LocalOverridesWatch
{
    private static readonly Dictionary<string, string> None = new(StringComparer.Ordinal);

    private readonly string _fileName;
    private readonly FileInfo? _file;
    private (bool Exists, long Ticks, long Length) _seen = (false, -1, -1);
    private Dictionary<string, string> _values = None;

    public LocalOverridesWatch(string? folder, string fileName)
    {
        Folder = folder;
        _fileName = fileName;
        if (!string.IsNullOrEmpty(folder)) _file = new FileInfo(Path.Combine(folder, fileName));
    }

    public string? Folder { get; }

    /// <summary>The values as the file holds them now (none without a file); callers only read them.</summary>
    public IReadOnlyDictionary<string, string> Current
    {
        get
        {
            if (_file is null) return None;
            _file.Refresh();
            var seen = _file.Exists ? (true, _file.LastWriteTimeUtc.Ticks, _file.Length) : (false, -1L, -1L);
            if (seen != _seen)
            {
                _seen = seen;
                _values = LocalOverrides.Read(Folder, _fileName);
            }
            return _values;
        }
    }
}

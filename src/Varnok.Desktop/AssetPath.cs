namespace Varnok.Desktop;

/// <summary>Finds a file named relative to the assets: beside the program first, then the working folder.</summary>
internal static class AssetPath
{
    public static string? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Path.IsPathRooted(path)) return File.Exists(path) ? path : null;
        string beside = Path.Combine(AppContext.BaseDirectory, path);
        if (File.Exists(beside)) return beside;
        string here = Path.GetFullPath(path);
        return File.Exists(here) ? here : null;
    }
}

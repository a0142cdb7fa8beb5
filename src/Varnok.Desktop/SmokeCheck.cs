using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// Checks a screenshot the program just wrote: the file loads, has the window's size and shows something
/// (at least two distinct colours on a sample grid), so a black or missing frame fails the run.
/// </summary>
internal static class SmokeCheck
{
    private const int Grid = 32;

    /// <summary>Null when the screenshot passes, otherwise what is wrong.</summary>
    public static string? Run(string path, int width, int height)
    {
        if (!File.Exists(path)) return $"Screenshot {path} was not written.";
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) return $"Screenshot {path} could not be read back.";
            if (image.Width != width || image.Height != height)
                return $"Screenshot {path} is {image.Width}x{image.Height}, expected {width}x{height}.";
            var colours = new HashSet<(byte, byte, byte)>();
            for (int gy = 0; gy < Grid; gy++)
                for (int gx = 0; gx < Grid; gx++)
                {
                    var c = Raylib.GetImageColor(image, (gx * 2 + 1) * width / (Grid * 2), (gy * 2 + 1) * height / (Grid * 2));
                    colours.Add((c.R, c.G, c.B));
                }
            return colours.Count >= 2 ? null : $"Screenshot {path} shows a single colour: nothing was drawn.";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

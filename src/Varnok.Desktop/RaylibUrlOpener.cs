using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>Opens web links in the system browser. Anything but http(s) is refused, so a stored text cannot start a program.</summary>
public sealed class RaylibUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Refused to open '{url}': only web links are opened.");
            return;
        }
        // The opener goes through a shell with the link in single quotes; never let one through.
        Raylib.OpenURL(uri.AbsoluteUri.Replace("'", "%27"));
    }
}

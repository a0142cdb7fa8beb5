/*
 * Contracts for host services: clipboard text and opening URLs.
 */
namespace Varnok.Engine;

public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

public interface IUrlOpener
{
    void Open(string url);
}

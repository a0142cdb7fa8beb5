namespace Varnok.Game.Foundation;

/// <summary>A data file broke one of its rules; the message names the file, the record and the rule.</summary>
public sealed class GameDataException : Exception
{
    public string FileName { get; }

    public GameDataException(string fileName, string message, Exception? inner = null)
        : base($"{fileName}: {message}", inner) => FileName = fileName;
}

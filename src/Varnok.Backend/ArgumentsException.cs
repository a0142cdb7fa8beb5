namespace Varnok.Backend;

/// <summary>A call the function service refuses before any game rule runs.</summary>
internal sealed class ArgumentsException(string status, string message) : Exception(message)
{
    public string Status { get; } = status;
}

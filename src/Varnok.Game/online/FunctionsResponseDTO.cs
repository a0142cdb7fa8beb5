namespace Varnok.Game.Online;

/// <summary>The fields every reply of a callable function carries.</summary>
public class FunctionsResponseDTO
{
    public bool success;
    public string? message;
    public int serverTime;
}

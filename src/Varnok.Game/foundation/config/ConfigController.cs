namespace Varnok.Game.Foundation;

/// <summary>The remote-configuration holder. The start-up only needs its version and its Init.</summary>
public class ConfigController : Behaviour
{
    /// <summary>Configuration version of this build; a new player's first-open version.</summary>
    public const int VERSION = 19;

    /// <summary>Called once by the start-up; the remote values arrive later through analytics.</summary>
    public void Init()
    {
    }
}

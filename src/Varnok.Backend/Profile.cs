namespace Varnok.Backend;

/// <summary>What the server keeps of a player outside the events: the public name and badge.</summary>
internal sealed class Profile
{
    public string? Nickname { get; set; }
    public int Badge { get; set; } = -1;
}

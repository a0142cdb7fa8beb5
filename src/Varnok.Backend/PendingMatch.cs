namespace Varnok.Backend;

/// <summary>An opponent handed out by a search and not yet reported, and the last report for the pair.</summary>
internal sealed class PendingMatch
{
    public int Open { get; set; }
    public int? LastPoints { get; set; }
}

namespace Varnok.Game.Online;

/// <summary>The hosted back end's dependency check; 0 means available.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableOther = 1,
}

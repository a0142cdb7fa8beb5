namespace Varnok.Desktop.Tests;

/// <summary>
/// Window tests that run a whole session with their own X server: run after the others and one at a time, so
/// their load cannot slow the timing-sensitive frames of the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeavyWindowCollection
{
    public const string Name = "Heavy window tests";
}

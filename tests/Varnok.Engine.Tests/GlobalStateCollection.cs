namespace Varnok.Engine.Tests;

/// <summary>
/// Tests that write to the shared log or swap a static facade run in this collection: alone, after the
/// parallel tests, so recorders and facades elsewhere never see their effects.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}

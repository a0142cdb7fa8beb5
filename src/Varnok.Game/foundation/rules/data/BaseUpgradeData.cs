/*
 * Holds one upgrade's texts and its cost, value and build-time curves. CheckBaseUpgrades rejects
 * an undefined type and replaces the three curves by copies with their preview values filled in,
 * so a loaded record is not the one first deserialized.
 */
namespace Varnok.Game.Foundation;

/// <summary>One base upgrade of the older upgrade page.</summary>
public sealed record BaseUpgradeData
{
    public BaseUpgradeType BaseUpgradeType { get; init; }
    public string IconSprite { get; init; } = "";
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public PolynomialData CostPolynomialData { get; init; } = new();
    public PolynomialData ValuePolynomailData { get; init; } = new();

    /// <summary>Build time in seconds by level.</summary>
    public PolynomialData TimePolynomialData { get; init; } = new();

    public string ValuePrefix { get; init; } = "";
    public string ValueSuffix { get; init; } = "";
    public int MaxLevel { get; init; } = -1;
    public int ValueFraction { get; init; }
}

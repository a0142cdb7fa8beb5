namespace Varnok.Game.Foundation;

/// <summary>One gold upgrade; there is one per <see cref="GoldUpgradeType"/>.</summary>
public sealed record GoldUpgradeData
{
    public GoldUpgradeType GoldUpgradeType { get; init; }
    public string IconSprite { get; init; } = "";
    public string Name { get; init; } = "";
    public PolynomialData CostPolynomialData { get; init; } = new();
    public PolynomialData ValuePolynomailData { get; init; } = new();
    public string ValuePrefix { get; init; } = "";
    public string ValueSuffix { get; init; } = "";

    /// <summary>Highest level; -1 means no limit.</summary>
    public int MaxLevel { get; init; } = -1;

    public int ValueFraction { get; init; }
}

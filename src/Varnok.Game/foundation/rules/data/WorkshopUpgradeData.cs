/*
 * Describes one workshop upgrade: its cost and value curves, display texts and level cap.
 * WorkshopUpgrade is the key by which a WorkshopUpgradeGroupData names it in its Upgrades list.
 */
namespace Varnok.Game.Foundation;

public sealed record WorkshopUpgradeData
{
    public WorkshopUpgrade WorkshopUpgrade { get; init; }
    public bool IsOverrideCost { get; init; }
    public string Title { get; init; } = "";
    public string Description { get; init; } = "";
    public string ValueFormat { get; init; } = "";
    public string Prefix { get; init; } = "";
    public string Suffix { get; init; } = "";
    public int ValueFraction { get; init; }
    public PolynomialData CostPolynomailData { get; init; } = new();
    public PolynomialData ValuePolynomialData { get; init; } = new();
    public string Sprite { get; init; } = "";
    /// <summary>
    /// The default holds when the data leaves the level out.
    /// </summary>
    public int MaxLevel { get; init; } = 25;
}

using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

public sealed record WorkshopUpgradeGroupData
{
    /// <summary>Asset name; a name beginning "000" marks a group that is never offered next.</summary>
    public string AssetName { get; init; } = "";

    public WorkshopCategory WorkshopCategory { get; init; }

    /// <summary>The key under which the player's unlocked groups are recorded.</summary>
    public string Title { get; init; } = "";

    public LargeNumber Cost { get; init; }

    /// <summary>Names of the group's workshop upgrades, as stored in the data file.</summary>
    public IReadOnlyList<WorkshopUpgrade> Upgrades { get; init; } = Array.Empty<WorkshopUpgrade>();

    [JsonIgnore] public IReadOnlyList<WorkshopUpgradeData> WorkshopUpgradeDatas { get; internal set; } = Array.Empty<WorkshopUpgradeData>();
}

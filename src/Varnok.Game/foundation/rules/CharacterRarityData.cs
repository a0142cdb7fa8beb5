namespace Varnok.Game.Foundation;

/// <summary>The experience table of one unit rarity, levels 0-49.</summary>
public sealed class CharacterRarityData
{
    public float UpgradeMultiplier { get; }

    /// <summary>Experience from level i to i + 1; the last entry is -1.</summary>
    public IReadOnlyList<int> XPToNextLevel { get; }

    /// <summary>Experience at which level i begins (running sum of <see cref="XPToNextLevel"/>).</summary>
    public IReadOnlyList<int> TotalXP { get; }

    public IReadOnlyList<int> AllProfits { get; }

    internal CharacterRarityData(float upgradeMultiplier, int[] xpToNextLevel, int[] allProfits)
    {
        UpgradeMultiplier = upgradeMultiplier;
        var toNext = new int[xpToNextLevel.Length + 1];
        xpToNextLevel.CopyTo(toNext, 0);
        toNext[^1] = -1;
        var total = new int[toNext.Length];
        for (int i = 1; i < total.Length; i++) total[i] = total[i - 1] + toNext[i - 1];
        XPToNextLevel = toNext;
        TotalXP = total;
        AllProfits = allProfits;
    }
}

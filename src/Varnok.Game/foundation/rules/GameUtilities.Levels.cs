namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    // A level splits into tiers of 100 levels, ten stages of ten per tier, and a level within the stage.
    public static int GetTierFromLevel(int level) => (level - 1) / 100 + 1;

    public static int GetStageFromLevel(int level) => (level - 1) / 10 % 10 + 1;

    public static int GetStageLevelFromLevel(int level) => (level - 1) % 10 + 1;

    /// <summary>"stage-level", such as "3-5" for level 25.</summary>
    public static string LevelToStageLevelString(int level) =>
        $"{GetStageFromLevel(level).ToString(System.Globalization.CultureInfo.InvariantCulture)}-{GetStageLevelFromLevel(level).ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>
    /// The tier's coloured name followed by the stage-level text. Levels grow without bound while the
    /// tier list is finite, so levels past the last tier keep the last tier's name and colour.
    /// </summary>
    public static string GetLevelTextWithColor(int level, IReadOnlyList<TierData> tiers)
    {
        var tier = GetTierData(level, tiers);
        return "<color=#" + ToHexRgb(tier.Color) + ">" + tier.Name + "</color> " + LevelToStageLevelString(level);
    }

    /// <summary>The tier entry of a level, clamped to the authored list.</summary>
    public static TierData GetTierData(int level, IReadOnlyList<TierData> tiers)
    {
        if (tiers.Count == 0) throw new ArgumentException("The tier list is empty.", nameof(tiers));
        return tiers[Math.Clamp(GetTierFromLevel(level) - 1, 0, tiers.Count - 1)];
    }

    /// <summary>Six upper-case hexadecimal digits RRGGBB.</summary>
    public static string ToHexRgb(Color color)
    {
        var c = color.ToColor32();
        return $"{c.R:X2}{c.G:X2}{c.B:X2}";
    }
}

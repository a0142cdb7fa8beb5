/*
 * Describes one battle skill: its identity, texts, timing, growth curves, picture and sound. The
 * numbers that grow with level are held as curves, so the record stays the same whatever level a
 * player's SkillModel has reached.
 */
namespace Varnok.Game.Foundation;

/// <summary>One battle skill.</summary>
public sealed record SkillData
{
    public int SkillId { get; init; }
    public SkillType SkillType { get; init; }
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public string ValueSuffix { get; init; } = "";
    public string ValuePrefix { get; init; } = "";
    public int ValueFraction { get; init; }
    public float Cooldown { get; init; }
    /// <summary>
    /// Holds the duration only while IsDurationDynamic is false.
    /// </summary>
    public float Duration { get; init; }

    /// <summary>The duration is the value of <see cref="XPolynomialData"/> at the skill's level.</summary>
    public bool IsDurationDynamic { get; init; }

    /// <summary>
    /// Doubles as the duration curve when IsDurationDynamic is set, so changing it then also
    /// changes how long the skill lasts.
    /// </summary>
    public PolynomialData XPolynomialData { get; init; } = new();
    public PolynomialData OwnedPolynomialData { get; init; } = new();
    public PolynomialData EquippedPolynomialData { get; init; } = new();
    public string IconSprite { get; init; } = "";
    public CharacterRarity Rarity { get; init; }
    public string AudioClip { get; init; } = "";
    public float AudioVolume { get; init; } = 0.5f;
}

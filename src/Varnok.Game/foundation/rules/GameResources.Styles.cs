/*
 * Gives screens named access to the colours, sprites, inline icon sets and prefabs listed in the
 * game settings. Each property passes its own name, through nameof, to GetColor or GetName, which
 * look it up in Data.Settings.Colors or Data.Settings.Names. The property name is therefore also
 * the settings key, and renaming a property without renaming its settings entry drops it to the
 * fallback. Nothing is cached here, so each read repeats the lookup. GetSpriteAsset chooses among
 * three of the same properties by enum value.
 */
namespace Varnok.Game.Foundation;

public sealed partial class GameResources
{
    /// <summary>
    /// SetButtonProperties paints an active button with this colour and an inactive one with
    /// ButtonGrayColor. If the settings have no "ButtonBlueColor" entry, the active button turns
    /// white and no error is raised.
    /// </summary>
    public Color ButtonBlueColor => GetColor(nameof(ButtonBlueColor));
    public Color ButtonRedColor => GetColor(nameof(ButtonRedColor));
    public Color ButtonGrayColor => GetColor(nameof(ButtonGrayColor));
    /// <summary>
    /// The active colour in SetButtonPropertiesRewarded, whose inactive state shares
    /// ButtonGrayColor with the ordinary buttons.
    /// </summary>
    public Color ButtonOrangeColor => GetColor(nameof(ButtonOrangeColor));
    public Color ButtonTextRedColor => GetColor(nameof(ButtonTextRedColor));
    public Color TextYellowColor => GetColor(nameof(TextYellowColor));
    public Color TextWhiteColor => GetColor(nameof(TextWhiteColor));
    public Color MaliceColor => GetColor(nameof(MaliceColor));
    public Color FrostColor => GetColor(nameof(FrostColor));
    public Color BlazeColor => GetColor(nameof(BlazeColor));
    /// <summary>
    /// Each rank colour is looked up on its own. A missing "RankColor2" entry gives white, not
    /// RankColorDefault.
    /// </summary>
    public Color RankColor1 => GetColor(nameof(RankColor1));
    public Color RankColor2 => GetColor(nameof(RankColor2));
    public Color RankColor3 => GetColor(nameof(RankColor3));
    public Color RankColorDefault => GetColor(nameof(RankColorDefault));
    public Color PvPHomeColor => GetColor(nameof(PvPHomeColor));
    public Color DefaultEnemyColor => GetColor(nameof(DefaultEnemyColor));

    /// <summary>
    /// An unmapped name yields the key itself, here the text "DefaultButtonPressedSprite", so a
    /// missing entry shows up as an odd asset name and not as an exception.
    /// </summary>
    public string DefaultButtonPressedSprite => GetName(nameof(DefaultButtonPressedSprite));
    public string DefaultButtonSprite => GetName(nameof(DefaultButtonSprite));
    public string DisabledButtonSprite => GetName(nameof(DisabledButtonSprite));
    public string TwoButtonSprite => GetName(nameof(TwoButtonSprite));
    public string DisabledTwoButtonSprite => GetName(nameof(DisabledTwoButtonSprite));
    public string BlueButtonSprite => GetName(nameof(BlueButtonSprite));
    public string BlueButtonPressedSprite => GetName(nameof(BlueButtonPressedSprite));
    public string PotionSprite => GetName(nameof(PotionSprite));
    public string CrownSprite => GetName(nameof(CrownSprite));
    public string GemSprite => GetName(nameof(GemSprite));
    public string MeatSprite => GetName(nameof(MeatSprite));
    public string GoldSprite => GetName(nameof(GoldSprite));
    public string CardSprite => GetName(nameof(CardSprite));
    public string EventSprite => GetName(nameof(EventSprite));
    /// <summary>
    /// The rarity suffix is part of the key, and no code here builds it from a rarity value, so
    /// another rarity needs its own property and settings entry.
    /// </summary>
    public string CardBackgroundSpriteCommon => GetName(nameof(CardBackgroundSpriteCommon));
    public string CardBackgroundSpriteRare => GetName(nameof(CardBackgroundSpriteRare));
    public string CardBackgroundSpriteEpic => GetName(nameof(CardBackgroundSpriteEpic));
    public string CardBackgroundSpriteUltimate => GetName(nameof(CardBackgroundSpriteUltimate));
    public string CardBackgroundSpriteLegendary => GetName(nameof(CardBackgroundSpriteLegendary));
    public string CardBackgroundSpriteMythic => GetName(nameof(CardBackgroundSpriteMythic));

    public string GoldSpriteAsset => GetName(nameof(GoldSpriteAsset));
    /// <summary>
    /// Looked up separately from GemSprite, so remapping one leaves the other unchanged.
    /// GetSpriteAsset returns this value for SpriteAssetType.Gem.
    /// </summary>
    public string GemSpriteAsset => GetName(nameof(GemSpriteAsset));
    public string CrownSpriteAsset => GetName(nameof(CrownSpriteAsset));
    public string PotionSpriteAsset => GetName(nameof(PotionSpriteAsset));
    public string BossRushSpriteAsset => GetName(nameof(BossRushSpriteAsset));
    public string GoldRushSpriteAsset => GetName(nameof(GoldRushSpriteAsset));
    public string TrophySpriteAsset => GetName(nameof(TrophySpriteAsset));
    public string ATKSpriteAsset => GetName(nameof(ATKSpriteAsset));
    public string MeatSpriteAsset => GetName(nameof(MeatSpriteAsset));

    /// <summary>
    /// Yields only the prefab's name; nothing is loaded or instantiated by reading it.
    /// </summary>
    public string ShieldParticlePrefab => GetName(nameof(ShieldParticlePrefab));
    public string BerserkParticlePrefab => GetName(nameof(BerserkParticlePrefab));
    public string FreezeParticlePrefab => GetName(nameof(FreezeParticlePrefab));
    public string HealParticlePrefab => GetName(nameof(HealParticlePrefab));
    public string RageParticlePrefab => GetName(nameof(RageParticlePrefab));
    public string LifeStealParticlePrefab => GetName(nameof(LifeStealParticlePrefab));
    public string ThornParticlePrefab => GetName(nameof(ThornParticlePrefab));
    public string SquareColliderPrefab => GetName(nameof(SquareColliderPrefab));

    /// <summary>The inline-icon set of a currency; null for any other value.</summary>
    public string? GetSpriteAsset(SpriteAssetType type) => type switch
    {
        SpriteAssetType.Gem => GemSpriteAsset,
        SpriteAssetType.Crown => CrownSpriteAsset,
        SpriteAssetType.Potion => PotionSpriteAsset,
        _ => null,
    };
}

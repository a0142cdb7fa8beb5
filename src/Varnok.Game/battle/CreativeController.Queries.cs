/*
 * Answers whether a capture-mode override applies, by combining the master switch with one switch
 * per query. With the master off every answer is false, whatever the single switches hold. Callers
 * ask here first and only then read the matching value from the fields, as CameraController does
 * for zoom, position and background colour. Nothing is cached, so a switch changed during play
 * counts from the next call.
 */
namespace Varnok.Game.Battle;

public partial class CreativeController
{
    /// <summary>
    /// Queries named for something disabled answer true when the normal behaviour is to be left
    /// out, so false means the game runs as usual.
    /// </summary>
    public bool IsUIDisabled() => IsEnabled && DisableUI;
    public bool IsCameraZoomEnabled() => IsEnabled && CameraZoomEnabled;
    /// <summary>
    /// Reads EnableCameraZoom, which despite its name gates CameraPosition; the zoom itself is
    /// gated by CameraZoomEnabled.
    /// </summary>
    public bool IsCameraPositionEnabled() => IsEnabled && EnableCameraZoom;
    public bool IsColorChanged() => IsEnabled && ColorChanged;
    /// <summary>
    /// Checked when a phase completes, so it keeps new glides from starting but does not halt one
    /// already running.
    /// </summary>
    public bool IsCameraMovementDisabled() => IsEnabled && DisableCameraMovement;
    /// <summary>
    /// The camera asks this every frame and also needs at least one home unit before it follows.
    /// </summary>
    public bool IsFollowCharacterEnabled() => IsEnabled && EnableFollowCharacter;
    public bool IsFailDisabled() => IsEnabled && DisableFail;
    public bool IsMobMultiplierDisabled() => IsEnabled && DisableMobMultiplier;
    public bool IsRewardGoldEnabled() => IsEnabled && EnableRewardGold;
    public bool IsGoldUIScaleEnabled() => IsEnabled && EnableGoldUIScale;
    public bool IsMobHitColorChangeEnabled() => IsEnabled && EnableMobHitColorChange;
    public bool IsCheatEnabled() => IsEnabled && EnableCheat;
    public bool IsEnemyHPUIDisabled() => IsEnabled && DisableEnemyHPUI;
    public bool IsDamageAnimationDisabled() => IsEnabled && DisableDamageAnimation;
    public bool IsGoldAnimationDisabled() => IsEnabled && DisableGoldAnimation;
    public bool IsEnemyInitialArmyDisabled() => IsEnabled && DisableEnemyInitialArmy;
    public bool IsStartGoldEnabled() => IsEnabled && StartGoldEnabled;
    public bool IsStrokeEnabled() => IsEnabled && StrokeEnabled;
    public bool IsSpawnPositionChanged() => IsEnabled && SpawnPositionChanged;
    public bool IsHandEnabled() => IsEnabled && HandEnabled;
    public bool IsInitialArmyEnabled() => IsEnabled && EnableInitialArmy;
    public bool IsHandParticleEnabled() => IsEnabled && HandParticleEnabled;
    public bool IsHandFadeEnabled() => IsEnabled && HandFadeEnabled;
    public bool IsCreativeCashEnabled() => IsEnabled && CreativeCashEnabled;
    public bool IsCreativeGoldIconEnabled() => IsEnabled && CreativeGoldIconEnabled;
    public bool IsGridSpawnerEnabled() => IsEnabled && GridSpawnerEnabled;
    public bool IsCreativeFoodProgressEnabled() => IsEnabled && FoodProgressEnabled;
    public bool IsRowHpMultiplierEnabled() => IsEnabled && EnableRowHpMultiplier;
    public bool IsOrderMultiplierDisabled() => IsEnabled && DisableOrderMultiplier;
    public bool IsCollidersDisabled() => IsEnabled && CollidersDisabled;
    public bool IsTopBarDisabled() => IsEnabled && TopBarDisabled;
    public bool IsAutoGoldEnabled() => IsEnabled && AutoGoldEnabled;
    public bool IsFirstWarriorDisabled() => IsEnabled && FirstWarriorDisabled;
    public bool IsHpUIScaleChanged() => IsEnabled && HpUIScaleChanged;
    /// <summary>
    /// Differs by one letter from the next query, which reads the separate switch
    /// UnitsSelectPopupEnabled; the two can be on independently.
    /// </summary>
    public bool IsUnitSelectPopupEnabled() => IsEnabled && UnitSelectPopupEnabled;
    public bool IsUnitsSelectPopupEnabled() => IsEnabled && UnitsSelectPopupEnabled;
    public bool IsUIButtonsEnabled() => IsEnabled && UnitButtonsEnabled;
    public bool IsUpgradeButtonsEnabled() => IsEnabled && UpgradeButtonsEnabled;
    public bool IsCreativeUIEnabled() => IsEnabled && CreativeUIEnabled;
    public bool IsKillRewardDisabled() => IsEnabled && KillRewardDisabled;
    public bool IsCustomLevelEnabled() => IsEnabled && CustomLevelEnabled;
}

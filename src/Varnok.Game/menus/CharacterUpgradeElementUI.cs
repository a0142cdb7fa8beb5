/*
 * Lets the player tap an owned unit in the merge popup's list. Init binds the entry to a unit and
 * draws it, a tap raises the shared static event with the entry itself, and the popup answers by
 * calling SelectItem or UnselectItem. Whether the entry is selected is stored nowhere but in the
 * active state of SelectedParent.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One owned unit the merge popup lists, to be picked for burning.</summary>
public class CharacterUpgradeElementUI : Behaviour
{
    static CharacterUpgradeElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => CharacterButtonClicked = null);

    public static event Action<CharacterUpgradeElementUI>? CharacterButtonClicked;

    public Text? DeployedText;
    public Text? LevelText;
    public Image? CharacterImage;
    public Image? BackgroundImage;
    public Button? Button;
    public GameObject? SelectedParent;

    private CharacterModel? characterModel;
    private CharacterData? characterData;

    /// <summary>
    /// Without a SelectedParent this is false even after SelectItem.
    /// </summary>
    public bool IsSelected => SelectedParent is { ActiveSelf: true };

    public void Init(CharacterModel model)
    {
        characterModel = model;
        var resources = ControllerManager.Instance?.GameResources;
        // An unknown character id leaves characterData null: the entry keeps its model and still
        // reports taps, but Init stops before drawing it.
        characterData = resources is not null && resources.TryGetCharacterData(model.CharacterId, out var kind) ? kind : null;
        UnselectItem();
        if (characterData is null || resources is null) return;
        if (CharacterImage is not null) CharacterImage.Sprite = ArmyArt.Body(characterData);
        if (DeployedText is not null) DeployedText.Value = model.IsDeployed ? "Deployed" : "";
        if (LevelText is not null) LevelText.Value = ArmyArt.LevelText(model);
        if (BackgroundImage is not null) BackgroundImage.Color = ArmyArt.RarityColor(resources, characterData.Rarity);
    }

    public void OnCharacterButtonClicked() => CharacterButtonClicked?.Invoke(this);

    public void SelectItem() => SelectedParent?.SetActive(true);

    public void UnselectItem() => SelectedParent?.SetActive(false);

    public CharacterModel? GetCharacterModel() => characterModel;
}

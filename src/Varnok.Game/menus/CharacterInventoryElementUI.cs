/*
 * Shows one owned unit as a card and reports its clicks through static events that carry the
 * model. Init looks up the character data once, and UpdateUI redraws from the cached model and
 * data. Deploy is static and takes its two events as delegates, so CharacterPanelUI can run the
 * same steps with its own: the unit is either placed and reported, or the listener is asked to
 * have a slot chosen.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One owned unit in the army page's inventory, with its deploy button.</summary>
public class CharacterInventoryElementUI : Behaviour
{
    /// <summary>
    /// Clears the handlers on an engine reset, since static events would otherwise keep listeners
    /// that are gone.
    /// </summary>
    static CharacterInventoryElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        DeployButtonClicked = null;
        DeploySelectButtonClicked = null;
        CharacterButtonClicked = null;
    });

    public static event Action<CharacterModel>? DeployButtonClicked;
    public static event Action<CharacterModel>? DeploySelectButtonClicked;
    public static event Action<CharacterModel>? CharacterButtonClicked;

    public Button? DeployButton;
    public Text? DeployedText;
    public Text? LevelText;
    public Text? CharacterIdText;
    public Image? CharacterImage;
    public Image? BackgroundImage;

    private CharacterModel? _characterModel;
    private CharacterData? _characterData;
    private int _index;

    public CharacterModel? CharacterModel => _characterModel;
    public int Index => _index;

    public void Init(CharacterModel characterModel, int index)
    {
        _characterModel = characterModel;
        _index = index;
        var resources = ControllerManager.Instance?.GameResources;
        // An unknown character id leaves the data null, and UpdateUI then returns without touching
        // the card.
        _characterData = resources is not null && resources.TryGetCharacterData(characterModel.CharacterId, out var kind) ? kind : null;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_characterModel is not { } unit || _characterData is not { } kind || ControllerManager.Instance is not { } registry) return;
        if (CharacterImage is not null) CharacterImage.Sprite = ArmyArt.Body(kind);
        if (DeployedText is not null) DeployedText.Value = unit.IsDeployed ? "Deployed" : "";
        DeployButton?.GameObject.SetActive(!unit.IsDeployed);
        if (LevelText is not null) LevelText.Value = ArmyArt.LevelText(unit);
        if (BackgroundImage is not null) BackgroundImage.Color = ArmyArt.RarityColor(registry.GameResources, kind.Rarity);
        if (CharacterIdText is not null) CharacterIdText.Value = ArmyArt.Id(kind.CharacterId);
    }

    public void OnDeployButtonClicked()
    {
        if (_characterModel is null || ControllerManager.Instance is not { } registry) return;
        registry.AudioController.PlayAudioClick();
        Deploy(registry.UserController, _characterModel, DeployButtonClicked, DeploySelectButtonClicked);
        UpdateUI();
    }

    public void OnCharacterButtonClicked()
    {
        if (_characterModel is null) return;
        ControllerManager.Instance?.AudioController.PlayAudioClick();
        CharacterButtonClicked?.Invoke(_characterModel);
    }

    /// <summary>The deploy steps the card and the unit panel share; each raises its own events.</summary>
    internal static void Deploy(UserController user, CharacterModel unit, Action<CharacterModel>? deployed, Action<CharacterModel>? selectSlot)
    {
        var units = user.GetCharacterInventoryModels();
        var stored = ArmyDeckRules.Stored(units, unit);
        // False means the unit was not placed, and the listener is asked for a slot. In both
        // branches the event goes out before the list is written back, so a handler must not count
        // on the new list being stored already.
        if (!ArmyDeckRules.Deploy(units, stored, user.GetMaxCharacterCount()))
        {
            selectSlot?.Invoke(stored);
            user.SetCharacterInventoryModels(units);
            return;
        }
        deployed?.Invoke(stored);
        user.SetCharacterInventoryModels(units);
    }

    /// <summary>Sorts the stored list by rarity, level and unique id, highest first, and asks whether this card holds the first undeployed unit.</summary>
    public bool IsFirstUndeployedCharacter()
    {
        if (ControllerManager.Instance is not { } registry) return false;
        var units = registry.UserController.GetCharacterInventoryModels();
        var resources = registry.GameResources;
        // A unit without character data gets -1 and so sorts behind any rarity of zero or more.
        int Rarity(CharacterModel m) => resources.TryGetCharacterData(m.CharacterId, out var d) ? (int)d.Rarity : -1;
        // Sorts the list that GetCharacterInventoryModels returned, in place, and does not write
        // it back.
        units.Sort((a, b) =>
        {
            // Comparing b with a puts the highest first: at equal rarity, level 5 comes before
            // level 3. List.Sort is not stable, so the unique id settles ties and keeps the order
            // the same from call to call.
            int c = Rarity(b).CompareTo(Rarity(a));
            if (c == 0) c = b.Level.CompareTo(a.Level);
            if (c == 0) c = b.UniqueId.CompareTo(a.UniqueId);
            return c;
        });
        // The card's index must come from this same order. If the first two units are deployed and
        // the third is not, only the card with index 2 gets true; with all units deployed
        // FindIndex gives -1 and the answer is false.
        int first = units.FindIndex(m => !m.IsDeployed);
        return first >= 0 && first == _index;
    }
}

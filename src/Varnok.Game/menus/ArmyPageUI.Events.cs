/*
 * Connects the army page to the static events of its slots, cards, panel and popups, from Awake
 * until OnDestroy. Handlers fall into three groups: some only redraw, some also raise
 * ArmyPowerChanged, and deck changes go through OnDeckChanged, which tells the game controller as
 * well. Picking a slot takes two events: OnDeploySelectButtonClicked stores the waiting unit and
 * turns pick mode on, then OnAddCharacterButtonClicked places that unit and turns it off.
 */
namespace Varnok.Game.Menus;

// What the page hears from its slots, cards, panel and popups; every deck change ends the running level.
public partial class ArmyPageUI
{
    protected override void Awake()
    {
        CharacterDeckElementUI.CharacterButtonClicked += OnCharacterButtonClicked;
        CharacterDeckElementUI.RemoveCharacterButtonClicked += OnDeckChanged;
        CharacterDeckElementUI.AddCharacterButtonClicked += OnAddCharacterButtonClicked;
        CharacterDeckElementUI.BuySlotButtonClicked += UpdateUI;
        CharacterInventoryElementUI.DeployButtonClicked += OnDeployButtonClicked;
        CharacterInventoryElementUI.CharacterButtonClicked += OnCharacterButtonClicked;
        CharacterInventoryElementUI.DeploySelectButtonClicked += OnDeploySelectButtonClicked;
        CharacterPanelUI.DeploySelectButtonClicked += OnDeploySelectButtonClicked;
        CharacterPanelUI.DeployButtonClicked += OnDeployButtonClicked;
        NewCharacterPopup.CharacterInventoryUpdated += UpdateUI;
        SummonAdPanelUI.SummonAdCompleted += UpdateUI;
        EventItemPopup.EventItemBought += OnEventItemBought;
        UserController.GoldChanged += OnGoldChanged;
        CharacterUpgradePopup.CharacterUpgraded += OnCharacterUpgraded;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive the page, so a handler left attached would keep the
        // destroyed page in memory and still be called on it. Each line in Awake needs its
        // counterpart here.
        CharacterDeckElementUI.CharacterButtonClicked -= OnCharacterButtonClicked;
        CharacterDeckElementUI.RemoveCharacterButtonClicked -= OnDeckChanged;
        CharacterDeckElementUI.AddCharacterButtonClicked -= OnAddCharacterButtonClicked;
        CharacterDeckElementUI.BuySlotButtonClicked -= UpdateUI;
        CharacterInventoryElementUI.DeployButtonClicked -= OnDeployButtonClicked;
        CharacterInventoryElementUI.CharacterButtonClicked -= OnCharacterButtonClicked;
        CharacterInventoryElementUI.DeploySelectButtonClicked -= OnDeploySelectButtonClicked;
        CharacterPanelUI.DeploySelectButtonClicked -= OnDeploySelectButtonClicked;
        CharacterPanelUI.DeployButtonClicked -= OnDeployButtonClicked;
        NewCharacterPopup.CharacterInventoryUpdated -= UpdateUI;
        SummonAdPanelUI.SummonAdCompleted -= UpdateUI;
        EventItemPopup.EventItemBought -= OnEventItemBought;
        UserController.GoldChanged -= OnGoldChanged;
        CharacterUpgradePopup.CharacterUpgraded -= OnCharacterUpgraded;
    }

    private void OnCharacterButtonClicked(CharacterModel unit)
    {
        // The flag has to go as well as the buttons: while it is set, the next UpdateUI would show
        // the add buttons again.
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        CharacterPanelUI?.ShowCharacterPanel(unit);
    }

    private void OnDeploySelectButtonClicked(CharacterModel unit)
    {
        _deployCharacterModel = unit;
        // Set before UpdateUI, because UpdateDeck reads it to show the add buttons instead of
        // refilling the slots.
        _isSelectDeckPositionEnabled = true;
        UpdateUI();
    }

    private void OnAddCharacterButtonClicked(int slot)
    {
        // A slot pick without a unit waiting would empty the slot for nothing.
        if (_deployCharacterModel is null || User is not { } user) return;
        var units = user.GetCharacterInventoryModels();
        // With A in slot 2 and the waiting B in slot 5, picking slot 2 takes A out of the deck and
        // moves B there, leaving slot 5 empty. The edited list is then handed back to the user
        // controller.
        ArmyDeckRules.PlaceInSlot(units, _deployCharacterModel, slot);
        user.SetCharacterInventoryModels(units);
        _deployCharacterModel = null;
        // Pick mode must end before OnDeckChanged redraws, or UpdateDeck would return early and
        // leave the old units in the slots.
        _isSelectDeckPositionEnabled = false;
        OnDeckChanged();
    }

    /// <summary>
    /// The unit is not used and the deck is not edited here; this handler only announces the
    /// change.
    /// </summary>
    private void OnDeployButtonClicked(CharacterModel unit) => OnDeckChanged();

    private void OnDeckChanged()
    {
        UpdateUI();
        ArmyPowerChanged?.Invoke();
        // Skipped while no game controller is held, as before Init or after an Init with null.
        _gameController?.ApplyDeckChange();
    }

    // A bought unit joins the inventory; the level goes on.
    private void OnEventItemBought()
    {
        UpdateUI();
        ArmyPowerChanged?.Invoke();
    }

    // A merge changes the army's power but not the deck: the level goes on.
    private void OnCharacterUpgraded(CharacterModel target, List<CharacterModel> burned)
    {
        UpdateUI();
        ArmyPowerChanged?.Invoke();
    }

    /// <summary>
    /// Gold affects only whether the single summon can be paid for, so the cards and slots are not
    /// rebuilt on each change.
    /// </summary>
    private void OnGoldChanged(LargeNumber oldGold, LargeNumber newGold) => UpdateSummonButtons();

    internal static void RaiseDailyAdLimitReset() => DailyAdLimitReset?.Invoke();
}

/*
 * Adds a unit's picture and name to the shared buy button and, on a click, turns the paid cost
 * into one spawned unit.
 */
using Varnok.Engine.UI;
using Varnok.Game.Menus;

namespace Varnok.Game.Battle;

/// <summary>A capture-overlay button that spends gold and adds one unit of its kind to the home army.</summary>
public class CreativeUnitButtonUI : CreativeButtonUI
{
    private CharacterData? _unitData;

    public override void SetData(int unitId, int index)
    {
        // Has to come before the base call, which runs UpdateUI and so reads this field. An
        // unknown id leaves it null: the cost still shows, but picture and name stay untouched.
        _unitData = _gameResources is { } resources && resources.TryGetCharacterData(unitId, out var data) ? data : null;
        base.SetData(unitId, index);
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        if (_unitData is null) return;
        if (Image is not null) Image.Sprite = ArmyArt.Body(_unitData);
        if (TitleText is not null) TitleText.Value = _unitData.Name;
    }

    protected override void Paint(bool isEnabled)
    {
        if (Button is not null) GameUtilities.SetButtonProperties(Button, isEnabled, false, _gameResources);
    }

    public override void OnButtonClicked()
    {
        // Paying comes first, so a click without enough gold spawns nothing.
        if (!Spend()) return;
        SpawnUnit(_unitId);
    }
}

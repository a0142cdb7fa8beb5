/*
 * Fills a unit's name, description and icon from the game resources, and reports the unit's id
 * through the UnitSelected event when it is chosen.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A selectable unit with its name and description, for other screens.</summary>
public class UnlockUnitUI : Behaviour
{
    public event Action<int>? UnitSelected;

    public Image? IconImage;
    public Text? NameText;
    public Text? DescriptionText;
    public Text? BasePowerText;
    public Text? BaseHealthText;
    public Text? BaseSpeedText;
    public Button? Button;
    private int _unitId;

    public void Init(int unitId)
    {
        // Stored before the lookup, so OnUnitSelected reports this id even when it has no data and
        // the texts stay as they were.
        _unitId = unitId;
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is null || !resources.TryGetCharacterData(unitId, out var data)) return;
        if (NameText is not null) NameText.Value = data.Name;
        if (DescriptionText is not null) DescriptionText.Value = data.Description;
        if (IconImage is not null) IconImage.Sprite = ArmyArt.Body(data);
    }

    public void SetEnabled(bool enabled)
    {
        if (Button is not null) Button.Interactable = enabled;
    }

    public void OnUnitSelected() => UnitSelected?.Invoke(_unitId);
}

/*
 * Init fills the icon from the game resources by unit id and writes a fixed count of one.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A unit icon with its count, for other screens.</summary>
public class UnitUI : Behaviour
{
    public Image? IconImage;
    public Text? CountText;
    private int _unitId;

    public int UnitId => _unitId;

    public void Init(int unitId)
    {
        _unitId = unitId;
        if (CountText is not null) CountText.Value = "x1";
        var resources = ControllerManager.Instance?.GameResources;
        // An id without character data keeps the icon's earlier sprite, though the id and the
        // count are already set by then.
        if (IconImage is not null && resources is not null && resources.TryGetCharacterData(unitId, out var data)) IconImage.Sprite = ArmyArt.Body(data);
    }
}

/*
 * Lets the player choose one unit by slider and keeps its id in a static property that outlasts
 * the popup. Slider moves go through OnValueChanged to SetData, which records and shows the unit.
 */
using Varnok.Engine.UI;
using Varnok.Game.Menus;

namespace Varnok.Game.Battle;

/// <summary>The capture-mode pick of one unit: a slider runs through the units, the picked one is shown.</summary>
public class CreativeUnitSelectPopup : Popup
{
    static CreativeUnitSelectPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => UnitId = 0);

    /// <summary>The unit picked last.</summary>
    public static int UnitId { get; private set; }

    public Slider? Slider;
    public Image? UnitImage;
    public Text? UnitText;
    public List<CharacterData> UnitDataList = new();

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        // Picks the first unit at once, so a selection exists even if the slider is never moved.
        SetData(0);
        if (Slider is null) return;
        Slider.Min = 0;
        // The last index, not the count: five units give 4, and an empty list gives 0 instead of
        // -1.
        Slider.Max = Math.Max(0, UnitDataList.Count - 1);
        Slider.SetValueWithoutNotify(0);
        Slider.OnValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(float value) => SetData((int)value);

    public void SetData(int index)
    {
        // An index outside the list changes nothing, so with no units the earlier UnitId remains.
        if (index < 0 || index >= UnitDataList.Count) return;
        var unit = UnitDataList[index];
        UnitId = unit.CharacterId;
        if (UnitImage is not null) UnitImage.Sprite = ArmyArt.Body(unit);
        if (UnitText is not null) UnitText.Value = unit.Name;
    }

    public void OnSelectButtonClicked() => CreativePickPopups.Select(this);
}

/*
 * Shows one unit with its count and passes slider moves on to the popup, which does the budget
 * sums.
 */
using Varnok.Engine.UI;
using Varnok.Game.Menus;

namespace Varnok.Game.Battle;

/// <summary>One row of the unit-count pick: the unit, its count and a slider from 0 to the popup's maximum.</summary>
public class CreativeUnitSliderUI : Behaviour
{
    public Image? Image;
    public Text? UnitText;
    public Text? CountText;
    public Slider? Slider;

    private int _index;

    public event Action<int, float>? UnitValueChanged;

    public int Index => _index;

    protected override void Awake() => Slider?.OnValueChanged.AddListener(OnValueChanged);

    /// <summary>
    /// Resets the row without raising UnitValueChanged, which is why the count text is set to "0"
    /// by hand.
    /// </summary>
    public void SetData(int index, CharacterData unitData, int maxValue)
    {
        _index = index;
        if (Image is not null) Image.Sprite = ArmyArt.Body(unitData);
        if (UnitText is not null) UnitText.Value = unitData.Name;
        if (CountText is not null) CountText.Value = "0";
        if (Slider is null) return;
        Slider.Min = 0;
        Slider.Max = maxValue;
        Slider.SetValueWithoutNotify(0);
    }

    public void OnValueChanged(float value)
    {
        if (CountText is not null) CountText.Value = ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The index tells the popup which unit changed; the row itself keeps neither the unit nor
        // its cost.
        UnitValueChanged?.Invoke(_index, value);
    }
}

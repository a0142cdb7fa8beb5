/*
 * Sells one staged upgrade per click. SetData stores which kind the button stands for, UpdateUI
 * turns that kind into a title and sprite, and Paint colours the face and locks the button when it
 * is not enabled. A click pays first, then applies the effect, then raises CreativeUpgradeBought.
 * AddBlade has no case in the click's switch, so the event is what announces that purchase.
 */
using Varnok.Engine.UI;
using Varnok.Game.Menus;

namespace Varnok.Game.Battle;

/// <summary>
/// A capture-overlay button that spends gold on a staged upgrade: one attack-speed level, one more blade on
/// every blade unit, or one more unit.
/// </summary>
public class CreativeUpgradeButtonUI : CreativeButtonUI
{
    /// <summary>
    /// The event is static and would keep its subscribers across a reset, so the engine is given a
    /// callback that drops them all.
    /// </summary>
    static CreativeUpgradeButtonUI() => Varnok.Engine.Engine.RegisterStaticReset(() => CreativeUpgradeBought = null);

    public static event Action<CreativeUpgradeType>? CreativeUpgradeBought;

    public const string AttackSpeedKey = "AttackSpeed";

    public Color ButtonActiveColor = Color.FromHex("#1C64D6");
    public Color ButtonDisabledColor = Color.FromHex("#5A6275");
    public Sprite? BladeSprite;
    public Sprite? UnitSprite;
    public Sprite? AttackSpeedSprite;

    private CreativeUpgradeType _upgradeType;

    public CreativeUpgradeType UpgradeType => _upgradeType;

    public override void SetData(int unitId, int index)
    {
        // Stored before the base call, so that whatever the base does there already sees the new
        // kind.
        _upgradeType = (CreativeUpgradeType)index;
        base.SetData(unitId, index);
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        var (title, sprite) = _upgradeType switch
        {
            CreativeUpgradeType.AttackSpeed => ("Power", AttackSpeedSprite),
            CreativeUpgradeType.AddBlade => ("Add Knife", BladeSprite),
            CreativeUpgradeType.AddSaw => ("New Unit", UnitSprite),
            // A fourth button keeps its template's look.
            _ => (null, null),
        };
        if (title is null) return;
        if (TitleText is not null) TitleText.Value = title;
        if (Image is not null && sprite is not null) Image.Sprite = sprite;
    }

    protected override void Paint(bool isEnabled)
    {
        if (Button?.TargetGraphic is Image face) face.Color = isEnabled ? ButtonActiveColor : ButtonDisabledColor;
        if (Button is not null) Button.Interactable = isEnabled;
    }

    public override void OnButtonClicked()
    {
        // A refused payment ends the click with no effect and no event.
        if (!Spend()) return;
        switch (_upgradeType)
        {
            case CreativeUpgradeType.AttackSpeed:
                RaiseAttackSpeed();
                break;
            case CreativeUpgradeType.AddSaw:
                SpawnUnit(_unitId);
                break;
        }
        CreativeUpgradeBought?.Invoke(_upgradeType);
    }

    /// <summary>One attack-speed level, announced as a bought gold upgrade so units, quests and the top bar follow.</summary>
    private void RaiseAttackSpeed()
    {
        if (_userController is not { } user) return;
        var levels = user.GetGoldUpgradeLevelsDictionary();
        // A missing key counts as level 0: the first purchase stores 1, and a stored 4 becomes 5.
        levels[AttackSpeedKey] = levels.TryGetValue(AttackSpeedKey, out int level) ? level + 1 : 1;
        // Written back before the announcement, so handlers that read the levels find the new one.
        user.SetGoldUpgradeLevelsDictionary(levels);
        if (_gameResources is { } resources && resources.TryGetGoldUpgradeData(AttackSpeedKey, out var data))
            GoldUpgradeElementUI.RaiseGoldUpgradeUpgraded(data);
    }
}

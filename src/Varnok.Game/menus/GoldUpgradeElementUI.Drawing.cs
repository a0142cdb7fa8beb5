/*
 * Draws one gold upgrade row from the user's record and runs the row's part in the attack upgrade
 * tutorial. UpdateUI runs on Init, on gold and buy-mode changes and after a purchase; it refreshes
 * _level, which the pricing and purchase code then use. The tutorial handlers run on every
 * subscribed row, and each row checks whether it is the attack row.
 */
namespace Varnok.Game.Menus;

// The row's texts and button, and the attack tutorial.
public partial class GoldUpgradeElementUI
{
    public const string MaxText = "MAX";

    /// <summary>
    /// The data whose icon and key are now cached; compared by reference, so a different data
    /// object refreshes both.
    /// </summary>
    private GoldUpgradeData? _drawnData;
    private string _levelKey = "";

    public void UpdateUI()
    {
        if (_goldUpgradeData is not { } data || _userController is not { } user) return;
        if (NameText is not null) NameText.Value = data.Name;
        // Runs at every gold credit: the icon and the level's key are looked up once per upgrade the row shows.
        if (!ReferenceEquals(_drawnData, data))
        {
            _drawnData = data;
            _levelKey = data.GoldUpgradeType.ToString();
            if (IconImage is not null) IconImage.Sprite = ProceduralArt.Icon(IconOf(data), 96);
        }

        // Must come before GetUpgradeCost, which prices from _level. An upgrade missing from the
        // record counts as level 0.
        _level = user.GetGoldUpgradeLevelsDictionary().TryGetValue(_levelKey, out int level) ? level : 0;
        SetText(LevelText, "LVL " + _level);

        // GetUpgradeCost also stores how many levels the price covers, so this call refreshes
        // MultiplierLevelCount too.
        var price = WholeBelowThousand(GetUpgradeCost(SelectedMode));
        // Uses the same rounding as the purchase, so button and click agree: gold 99.2 and price
        // 99.6 both become 99, which is affordable.
        bool affordable = WholeBelowThousand(user.GetGold()) >= price;
        if (!IsCapped(_level))
        {
            SetText(PriceText, "<sprite=0> " + Methods.NotateInt(price, 2));
        }
        else
        {
            // Replaces the "LVL" text set above and ignores the computed price, which in x10 mode
            // is zero at the cap.
            SetText(LevelText, MaxText);
            SetText(PriceText, MaxText);
            affordable = false;
        }
        if (UpgradeButton is not null) GameUtilities.SetButtonProperties(UpgradeButton, affordable, false, _gameResources);

        var value = GameUtilities.GetPolynomial(_level, data.ValuePolynomailData);
        SetText(ValueText, data.ValuePrefix + Methods.NotateFloat(value, data.ValueFraction) + data.ValueSuffix);
    }

    /// <summary>The drawn icon of an upgrade: named by its data when that names one, else by its kind.</summary>
    public static ArtIcon IconOf(GoldUpgradeData data)
    {
        string name = data.IconSprite;
        // Only the part after the last slash is matched against the icon names, so "Icons/Sword"
        // gives Sword; without a slash the whole name is tried.
        int slash = name.LastIndexOf('/');
        if (Enum.TryParse<ArtIcon>(slash >= 0 ? name[(slash + 1)..] : name, out var named)) return named;
        return data.GoldUpgradeType switch
        {
            GoldUpgradeType.Attack => ArtIcon.Sword,
            GoldUpgradeType.HP => ArtIcon.Heart,
            GoldUpgradeType.HPRecovery => ArtIcon.Potion,
            GoldUpgradeType.AttackSpeed => ArtIcon.Star,
            GoldUpgradeType.CriticalHitChance => ArtIcon.Trophy,
            _ => ArtIcon.Crown,
        };
    }

    private static void SetText(Varnok.Engine.UI.Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>
    /// False as well while the row has no data.
    /// </summary>
    private bool IsAttackRow => _goldUpgradeData?.GoldUpgradeType == GoldUpgradeType.Attack;

    private void OnActivateTutorial(TutorialType type)
    {
        if (type != TutorialType.UpgradeATK) return;
        if (TutorialContentBlocker is { } blocker)
        {
            blocker.SetActive(true);
            // Every row but the attack row is covered by its blocker.
            if (!IsAttackRow) blocker.Transform.SetAsLastSibling();
        }
        if (IsAttackRow) TutorialHandUI?.StartHandAnimation();
    }

    private void OnTutorialFinished(TutorialType type)
    {
        if (type != TutorialType.UpgradeATK) return;
        // A blocker moved to the front stays last among its siblings, but covers nothing once
        // inactive.
        TutorialContentBlocker?.SetActive(false);
        if (IsAttackRow) TutorialHandUI?.StopHandAnimation();
    }
}

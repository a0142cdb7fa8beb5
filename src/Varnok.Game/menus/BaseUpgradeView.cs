/*
 * Draws one timed upgrade with its buy button and passes a purchase on to BaseUpgradeRules. A
 * subclass sets the type and data first; DrawButton then reads the user's model, keeps it and its
 * status in the protected fields, and picks the countdown, maxed or gold-price state. TickTimer
 * reuses those fields to refresh only the countdown text. BuyOrFinish does not redraw, so its
 * caller has to do so after a change.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The controls a base upgrade shows, on a page row and in the popup alike.</summary>
public class BaseUpgradeView : Behaviour
{
    public Image? IconImage;
    public Text? NameText;
    public Text? ValueText;
    public Text? CostText;
    public Text? TimeText;
    public Text? TimeCostText;
    public Button? UpgradeButton;
    public GameObject? ButtonActiveParent;
    public GameObject? ButtonTimeParent;

    protected BaseUpgradeType _baseUpgradeType;
    protected UpgradeStatus _upgradeStatus;
    protected BaseUpgradeModel? _baseUpgradeModel;
    protected BaseUpgradeData? _baseUpgradeData;

    public UpgradeStatus Status => _upgradeStatus;

    /// <summary>
    /// Gives -1 when there is no ControllerManager; TickTimer and BaseUpgradeRules treat a negative
    /// time as unknown.
    /// </summary>
    protected static int Now => ControllerManager.Instance?.TimeController.GetServerTime() ?? -1;

    /// <summary>Draws the button part: buying with gold, finishing with gems, or maxed.</summary>
    protected void DrawButton(bool isPopup)
    {
        var registry = ControllerManager.Instance;
        if (registry is null || _baseUpgradeData is not { } data) return;
        var user = registry.UserController;
        var res = registry.GameResources;
        // Model stores a default record for a type that has none, so drawing can write to the
        // user's data. The reference is kept for TickTimer.
        var model = _baseUpgradeModel = BaseUpgradeRules.Model(user, _baseUpgradeType);
        _upgradeStatus = model.UpgradeStatus;
        if (NameText is not null) NameText.Value = data.Name;
        if (ValueText is not null)
        {
            string Format(int level) => data.ValuePrefix + (isPopup ? Methods.Notate(BaseUpgradeRules.Value(data, level), data.ValueFraction)
                : Methods.NotateFloat(BaseUpgradeRules.Value(data, level), data.ValueFraction)) + data.ValueSuffix;
            // A maxed upgrade shows its current value alone; otherwise level 3, for example, shows
            // the value of level 3, an arrow and the value of level 4 in green.
            ValueText.Value = BaseUpgradeRules.IsMaxed(data, model) ? Format(model.Level)
                : Format(model.Level) + " -> <color=#50BC28>" + Format(model.Level + 1);
        }
        int now = Now;
        if (_upgradeStatus == UpgradeStatus.Upgrading)
        {
            ButtonActiveParent?.SetActive(false);
            ButtonTimeParent?.SetActive(true);
            // A timer can run out before its level is credited, so the rest is held at zero: start
            // 1000, duration 600 and time 1700 give -100, shown and priced as 0.
            int remaining = Math.Max(0, BaseUpgradeRules.Remaining(model, data, now));
            int cost = GameUtilities.GetTimeGemCost(remaining);
            bool enough = user.GetGem() >= cost;
            if (TimeCostText is not null)
            {
                TimeCostText.Value = "<sprite=0> " + cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
                TimeCostText.Color = enough ? Util.WhiteColor : res.ButtonTextRedColor;
            }
            if (TimeText is not null)
                TimeText.Value = isPopup ? Util.GetRemainingTimeUpgrade(remaining) : Util.GetHoursMinutesSecondsFromSeconds(remaining);
            // On a row the colour follows the gem count; the popup stays grey either way, and only
            // the clickable flag changes there.
            Paint(isPopup ? res.ButtonGrayColor : enough ? res.ButtonBlueColor : res.ButtonGrayColor, enough);
            return;
        }
        ButtonActiveParent?.SetActive(true);
        ButtonTimeParent?.SetActive(false);
        // Checked after the timer branch, so a running upgrade keeps its countdown. A negative
        // MaxLevel means no cap, and this case is then never met.
        if (BaseUpgradeRules.IsMaxed(data, model))
        {
            if (CostText is not null)
            {
                CostText.Value = "MAXED";
                CostText.Color = res.ButtonTextRedColor;
            }
            Paint(res.ButtonBlueColor, false);
            return;
        }
        // The price is taken at the current level, as in BaseUpgradeRules.BuyOrFinish, so the sum
        // shown is the sum charged: the first purchase uses the curve at level 0.
        var price = BaseUpgradeRules.Price(data, model.Level);
        bool affordable = user.GetGold() >= price;
        if (CostText is not null)
        {
            CostText.Value = "<sprite=0> " + Methods.Notate(price, 2);
            CostText.Color = affordable ? Util.WhiteColor : res.ButtonTextRedColor;
        }
        Paint(affordable ? res.ButtonBlueColor : res.ButtonGrayColor, affordable);
    }

    /// <summary>While the server time is unknown nothing can be bought.</summary>
    protected void DrawWaiting()
    {
        var res = ControllerManager.Instance?.GameResources;
        ButtonActiveParent?.SetActive(true);
        ButtonTimeParent?.SetActive(false);
        if (CostText is not null) CostText.Value = "-";
        if (res is not null) Paint(res.ButtonGrayColor, false);
    }

    protected void TickTimer()
    {
        // Relies on the status cached by DrawButton, so a timer that has just started or completed
        // needs a redraw before the ticking follows it. At zero the text stays at zero; no level
        // is credited here.
        if (_upgradeStatus != UpgradeStatus.Upgrading || _baseUpgradeModel is null || _baseUpgradeData is null || TimeText is null) return;
        int now = Now;
        if (now < 0) return;
        TimeText.Value = Util.GetRemainingTimeUpgrade(Math.Max(0, BaseUpgradeRules.Remaining(_baseUpgradeModel, _baseUpgradeData, now)));
    }

    /// <summary>Buys or finishes; false while the server time is unknown or the player is short.</summary>
    protected bool BuyOrFinish()
    {
        var registry = ControllerManager.Instance;
        if (registry is null || _baseUpgradeData is null) return false;
        return BaseUpgradeRules.BuyOrFinish(registry.UserController, _baseUpgradeData, Now);
    }

    private void Paint(Color color, bool clickable)
    {
        if (UpgradeButton is null) return;
        // Falls back to the button's own Image when no target graphic is set; with neither, only
        // the clickable state changes.
        if ((UpgradeButton.TargetGraphic ?? UpgradeButton.GetComponent<Image>()) is { } image) image.Color = color;
        UpgradeButton.Interactable = clickable;
    }
}

/*
 * Shows the remaining time of four buffs and offers an ad to extend each. UpdateUI runs every
 * frame and reads everything again from the player record, the tuning and the ad controller, so
 * countdowns and buttons need no other trigger. Within it the texts come before the buttons,
 * because SetTimeText's results decide isAllBuffsActive, which the game speed button uses. The ad
 * flow in the other half of the class changes the record, and the next refresh shows the result.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The four timed buffs (attack, health, gold gain, game speed), each earned by one rewarded ad that adds the
/// tuned length on top of the time it still has. Remove-ads owners have all four all the time and see no ad buttons.
/// </summary>
public partial class BuffPopup : Popup
{
    /// <summary>
    /// The numbers matter: GetRewardedType adds 3 to them to find the ad type, so reordering or
    /// inserting a value would send the wrong type to the ad controller.
    /// </summary>
    public enum BuffType
    {
        ATK = 0,
        HP = 1,
        Gold = 2,
        GameSpeed = 3,
    }

    /// <summary>
    /// Drops the listeners of the static event on the engine's static reset, so none carry over.
    /// </summary>
    static BuffPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => BuffGiven = null);

    /// <summary>A buff was granted; its time and duration are already in the player record.</summary>
    public static event Action? BuffGiven;

    /// <summary>Tells the listeners that a buff was granted.</summary>
    public static void RaiseBuffGiven() => BuffGiven?.Invoke();

    public Text? ATKTimeText;
    public Text? HPTimeText;
    public Text? GoldTimeText;
    public Text? GameSpeedTimeText;
    public Text? ATKDurationText;
    public Text? HPDurationText;
    public Text? GoldGainDurationText;
    public Text? GameSpeedDurationText;
    public Button? ATKRewardedButton;
    public Button? ATKLoadingButton;
    public Button? HPRewardedButton;
    public Button? HPLoadingButton;
    public Button? GoldRewardedButton;
    public Button? GoldLoadingButton;
    public Button? GameSpeedRewardedButton;
    public Button? GameSpeedLoadingButton;
    public Text? ATKLabelText;
    public Text? HPLabelText;
    public Text? GoldGainLabelText;

    /// <summary>
    /// The buff the next granted reward goes to; a button sets it before the ad is asked for.
    /// </summary>
    public BuffType buffType;
    /// <summary>
    /// Refreshed from the ad controller on each UpdateButtons, so a value set elsewhere lasts only
    /// until the next refresh.
    /// </summary>
    public bool isAdLoaded;
    /// <summary>
    /// Carries the reward from the ad's reward event to its close event, where the buff is granted.
    /// </summary>
    public bool isAdRewarded;
    /// <summary>
    /// Covers attack, health and gold only; game speed is left out, as this value is used to set up
    /// the game speed button.
    /// </summary>
    public bool isAllBuffsActive;

    private UserController? _user;
    private AdvertisementController? _ads;
    private RemoteTuningController? _tuning;
    private GameResources? _resources;
    /// <summary>
    /// True while this popup is joined to the close and reward events, so they are joined and left
    /// once per ad.
    /// </summary>
    private bool _isWatching;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _ads = registry?.AdvertisementController;
        _tuning = registry?.RemoteTuningController;
        _resources = registry?.GameResources;
        // This event is held for the popup's whole life, unlike the close and reward events, which
        // are joined only for a running ad.
        if (_ads is not null) _ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
    }

    protected override void OnDestroy()
    {
        if (_ads is not null) _ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        // A popup destroyed while an ad is running would otherwise stay subscribed to the ad
        // controller.
        LeaveAdEvents();
    }

    // The buff button passes no completion, and none is kept.
    public override void Init(Action? onComplete)
    {
        Log.Info("EventJoinPopup Opened");
        isAdLoaded = _ads?.IsRewardedVideoLoaded() == true;
        UpdateUI();
    }

    protected override void Update() => UpdateUI();

    public void UpdateUI()
    {
        UpdateLabels();
        UpdateTexts();
        UpdateButtons();
    }

    /// <summary>The bonus in whole percent, rounded: a multiplier of 1.3 is "+%30", not the "+%29" float truncation gives.</summary>
    public static int BonusPercent(float multiplier) => (int)MathF.Round((multiplier - 1f) * 100f);

    private void UpdateLabels()
    {
        // Without tuning the multiplier is 1.5, which reads "+%50".
        int p = BonusPercent(_tuning?.BuffMultiplier ?? 1.5f);
        string bonus = "\n<color=#F9FF21>+%" + p.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ATKLabelText is not null) ATKLabelText.Value = "ATK " + bonus;
        if (HPLabelText is not null) HPLabelText.Value = "HP " + bonus;
        if (GoldGainLabelText is not null) GoldGainLabelText.Value = "Gold Gain" + bonus;
    }

    private void UpdateTexts()
    {
        if (_user is not { } u) return;
        bool atk = SetTimeText(ATKTimeText, u.GetLastATKBuffTime(), u.GetATKBuffDuration());
        bool hp = SetTimeText(HPTimeText, u.GetLastHPBuffTime(), u.GetHPBuffDuration());
        bool gold = SetTimeText(GoldTimeText, u.GetLastGoldBuffTime(), u.GetGoldBuffDuration());
        // The result is dropped on purpose of the rule below: game speed does not count towards
        // isAllBuffsActive.
        SetTimeText(GameSpeedTimeText, u.GetLastGameSpeedBuffTime(), u.GetGameSpeedBuffDuration());
        isAllBuffsActive = atk && hp && gold;
    }

    /// <summary>Writes one buff's time and tells whether it is active.</summary>
    public bool SetTimeText(Text? text, int lastBuffTime, int buffDuration)
    {
        var yellow = _resources?.TextYellowColor ?? Color.FromHex("#F9FF21");
        // Owners of either remove-ads purchase count as active whatever the record says, so no
        // countdown is shown. The result is returned even when the text is null.
        if (HasNoAds())
        {
            Write(text, "Active", yellow);
            return true;
        }
        // The end is start plus duration, summed as long to avoid overflow. A start of 1000 with
        // 900 seconds leaves 600 at 1300 and is inactive from 1900 on. A start of -1 is inactive
        // whatever the duration.
        long remaining = (long)buffDuration + lastBuffTime - Util.GetUTCNow();
        if (lastBuffTime == -1 || remaining <= 0)
        {
            Write(text, "Not Active", Color.White);
            return false;
        }
        Write(text, Util.GetMinutesSecondsFromSeconds((int)remaining), yellow);
        return true;
    }

    private void UpdateButtons()
    {
        // The length shown has the same source and the same fallback of 15 minutes as the time
        // GetNewBuffDuration adds, so label and grant agree.
        string length = "<sprite=0> " + (_tuning?.BuffDurationMinutes ?? 15).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
        foreach (var t in new[] { ATKDurationText, HPDurationText, GoldGainDurationText, GameSpeedDurationText })
            if (t is not null) t.Value = length;
        bool noAds = HasNoAds();
        isAdLoaded = _ads?.IsRewardedVideoLoaded() == true;
        foreach (var (rewarded, loading) in new[] { (ATKRewardedButton, ATKLoadingButton), (HPRewardedButton, HPLoadingButton),
                     (GoldRewardedButton, GoldLoadingButton), (GameSpeedRewardedButton, GameSpeedLoadingButton) })
        {
            // Exactly one button of each pair shows, depending on whether an ad is loaded; with
            // ads removed, both are hidden.
            rewarded?.GameObject.SetActive(isAdLoaded && !noAds);
            loading?.GameObject.SetActive(!isAdLoaded && !noAds);
        }
        if (!noAds && GameSpeedRewardedButton is not null)
            GameUtilities.SetButtonPropertiesRewarded(GameSpeedRewardedButton, isAllBuffsActive, false, _resources);
    }

    private bool HasNoAds() => _user is { } u && (u.IsRemoveAdsBought() || u.IsLimitedRemoveAdsBought());

    private static void Write(Text? text, string value, Color color)
    {
        // Lets callers pass an unassigned text and still get the state worked out for it.
        if (text is null) return;
        text.Value = value;
        text.Color = color;
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, null);
}

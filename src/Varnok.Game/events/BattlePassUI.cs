/*
 * Lists every step of one tier and lets the player page through the tiers, starting at the current
 * one. OpenPage, the arrow buttons and a pass purchase all lead to UpdateUI, which throws away the
 * rows and builds them again from the player record and the reward data. The status of each step
 * is worked out here and handed to a BattlePassElementUI row, which then handles its own claims.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The pass page: the 23 steps of one tier, with a cursor over the tiers.</summary>
public partial class BattlePassUI : Behaviour
{
    public GameObject? BattlePassPage;
    public RectTransform? ContentTransform;
    public Prefab? BattlePassElementTemplate;
    public Text? TierText;
    public Text? TierLevelText;
    public Button? LeftButton;
    public Button? RightButton;
    public Button? BattlePassButton;
    public Text? BattlePassTitleText;
    public Color GoldColor = Color.FromHex("#F2C14E");
    public Color DiamondColor = Color.FromHex("#7FDBFF");

    /// <summary>
    /// The tier on view, counted from 1 and separate from the player's own tier; paging changes
    /// only this.
    /// </summary>
    private int cursorTier = 1;
    private readonly List<BattlePassElementUI> _elements = new();
    private UserController? _user;
    private GameResources? _resources;

    public int CursorTier => cursorTier;
    public IReadOnlyList<BattlePassElementUI> Elements => _elements;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _resources = registry?.GameResources;
        // Joined in Awake and left only in OnDestroy, so a purchase reaches this page even while
        // it is hidden.
        BattlePassBuyPopup.OnBattlePassBought += OnBattlePassBought;
        BattlePassPage?.SetActive(false);
    }

    protected override void OnDestroy() => BattlePassBuyPopup.OnBattlePassBought -= OnBattlePassBought;

    public void Init(MenuSceneController? menu) => cursorTier = CurrentTier();

    public void OpenPage()
    {
        BattlePassPage?.SetActive(true);
        // Set again on each opening, so the page starts at the player's tier and not where the
        // last visit ended.
        cursorTier = CurrentTier();
        UpdateUI();
    }

    public void OnCloseButtonClicked() => BattlePassPage?.SetActive(false);

    public void OnDirectionButtonClicked(int direction)
    {
        // The direction is added as a signed step: -1 on tier 1 stays on 1, and +1 on the last
        // tier stays there.
        cursorTier = Math.Clamp(cursorTier + direction, 1, BattlePassModel.TierCount);
        UpdateUI();
    }

    public void OnBattlePassBuyButtonClicked() => ControllerManager.Instance?.PopupController.ShowBattlePassBuyPopup(null);

    public void OnBattlePassBought() => UpdateUI();

    public void UpdateUI()
    {
        // Clearing comes before the user check, so without a user the page is left empty and not
        // stale.
        ClearRows();
        if (_user is null) return;
        bool gold = _user.IsGoldBattlePassBought(), diamond = _user.IsDiamondBattlePassBought();
        if (BattlePassTitleText is not null)
        {
            BattlePassTitleText.GameObject.SetActive(gold || diamond);
            // Diamond wins when both passes are owned; with neither, the title is hidden and the
            // buy button shows in its place.
            BattlePassTitleText.Value = diamond ? "Diamond\nBattle Pass" : "Gold\nBattle Pass";
            BattlePassTitleText.Color = diamond ? DiamondColor : GoldColor;
        }
        BattlePassButton?.GameObject.SetActive(!gold && !diamond);
        LeftButton?.GameObject.SetActive(cursorTier != 1);
        RightButton?.GameObject.SetActive(cursorTier != BattlePassModel.TierCount);

        // The level belongs to the tier on view, so paging to another tier can lock or unlock
        // different steps.
        int level = PassLevel(_user, cursorTier);
        if (TierLevelText is not null) TierLevelText.Value = "Level " + level;
        if (TierText is not null) TierText.Value = "Tier " + cursorTier;

        var free = _user.GetDefaultPassClaims();
        var premium = _user.GetBattlePassClaims();
        // A tier beyond the reward data gives null, and its rows are still built, only without
        // rewards.
        var data = _resources is not null && cursorTier - 1 < _resources.BattlePassRewardDatas.Count
            ? _resources.BattlePassRewardDatas[cursorTier - 1]
            : null;
        for (int i = 0; i < BattlePassTierModel.BATTLE_PASS_REWARD_COUNT; i++)
        {
            var freeStatus = BattlePassRewardStatus.Locked;
            var premiumStatus = BattlePassRewardStatus.Locked;
            // Reaching a level opens it: with a tier level of 10, a step at 10 is unlocked and one
            // at 11 stays locked. Owning a pass plays no part in the premium status; the claim
            // handler checks that.
            if (level >= GameUtilities.BattlePassLevels[i])
            {
                freeStatus = free.IsBattlePassRewardClaimed(cursorTier, i) ? BattlePassRewardStatus.Claimed : BattlePassRewardStatus.Unlocked;
                premiumStatus = premium.IsBattlePassRewardClaimed(cursorTier, i) ? BattlePassRewardStatus.Claimed : BattlePassRewardStatus.Unlocked;
            }
            var row = CreateRow(i);
            row.SetTierAndLevel(cursorTier, i);
            row.SetData(At(data?.DefaultPassRewards, i), freeStatus, At(data?.BattlePassRewards, i), premiumStatus);
            _elements.Add(row);
        }
    }

    /// <summary>The pass level of a tier: the highest level reached in it, 0 when the record holds none.</summary>
    public static int PassLevel(UserController user, int tier)
    {
        // The list is indexed by tier - 1 and may be shorter than the number of tiers, so a tier
        // without an entry counts as level 0.
        var levels = user.GetTierHighestLevels();
        return tier >= 1 && tier - 1 < levels.Count ? levels[tier - 1] : 0;
    }

    /// <summary>
    /// Falls back to tier 1 without a user, and the clamp keeps the result usable as an index after
    /// subtracting 1.
    /// </summary>
    private int CurrentTier() => Math.Clamp(_user?.GetCurrentTier() ?? 1, 1, BattlePassModel.TierCount);

    /// <summary>
    /// A lane that is missing or shorter than the step count gives null, which the row draws as
    /// blank.
    /// </summary>
    private static BattlePassReward? At(IReadOnlyList<BattlePassReward>? lane, int i) =>
        lane is not null && i < lane.Count ? lane[i] : null;

    private void ClearRows()
    {
        // Goes from the last child to the first, so the indexes still to visit hold even if a
        // child leaves the list at once.
        if (ContentTransform is not null)
            for (int i = ContentTransform.ChildCount - 1; i >= 0; i--)
                GameObject.Destroy(ContentTransform.GetChild(i).GameObject);
        _elements.Clear();
    }

    private BattlePassElementUI CreateRow(int index)
    {
        var template = BattlePassElementTemplate ?? PassTemplates.Row();
        var go = GameObject.Instantiate(template, ContentTransform ?? Transform);
        // A template that lacks the row component gets one added, so the caller can count on a
        // row.
        return go.GetComponent<BattlePassElementUI>() ?? go.AddComponent<BattlePassElementUI>();
    }
}

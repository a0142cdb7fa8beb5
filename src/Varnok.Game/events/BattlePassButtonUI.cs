/*
 * Shows the player's progress towards the next pass level on the free lane of the current tier,
 * and opens the pass page when clicked. UpdateUI does the work: it reads tier, levels and claims
 * afresh from the user controller, then shows either the claim look or a progress bar towards a
 * target from GetBattlePassLevel. It runs on Init and again on the static events for a changed
 * tier and a claimed reward, which are joined in Awake and left in OnDestroy.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The pass progress button: the next target level of the current tier's free lane. A click opens the pass page.</summary>
public class BattlePassButtonUI : Behaviour
{
    public const float FillWidth = 396.73f;
    public const float FillHeight = 42.557f;

    public Text? TaskText;
    public Text? ProgressText;
    public Button? Button;
    public Image? ButtonImage;
    public RectTransform? FillBar;
    public GameObject? ClaimParent;
    public GameObject? FillParent;
    public BattlePassUI? BattlePassUI;

    private UserController? _user;
    private ConfigController? _config;
    private GameResources? _resources;

    /// <summary>The name of the game data's sprite the button wears now.</summary>
    public string? ButtonSprite { get; private set; }

    /// <summary>The name of its pressed sprite.</summary>
    public string? ButtonPressedSprite { get; private set; }

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _config = registry?.ConfigController;
        _resources = registry?.GameResources;
        // Both events are static, so they would keep a destroyed button as a listener if OnDestroy
        // did not leave them. Hiding the button does not stop them, which lets a later refresh
        // show it again.
        TierPopup.TierChanged += OnTierChanged;
        BattlePassElementUI.RewardClaimed += OnRewardClaimed;
    }

    protected override void OnDestroy()
    {
        TierPopup.TierChanged -= OnTierChanged;
        BattlePassElementUI.RewardClaimed -= OnRewardClaimed;
    }

    public void Init() => UpdateUI();

    public void OnRewardClaimed() => UpdateUI();

    public void OnTierChanged() => UpdateUI();

    public void OnButtonClicked() => BattlePassUI?.OpenPage();

    public void UpdateUI()
    {
        // A missing config counts as switched off, so the button is hidden then.
        bool shown = _config?.IsTierLoopEnabled == true;
        (Button?.GameObject ?? GameObject).SetActive(shown);
        if (!shown || _user is null) return;

        // The clamp keeps tier - 1 a valid index into the claims, whatever tier the record holds.
        int tier = Math.Clamp(_user.GetCurrentTier(), 1, BattlePassModel.TierCount);
        var free = _user.GetDefaultPassClaims().Tiers[tier - 1];
        int level = BattlePassUI.PassLevel(_user, tier);
        int first = free.GetFirstUnclaimedLevel();
        int last = free.GetLastClaimedLevel();
        int target = GetBattlePassLevel(level, first);
        // A reward waiting to be claimed takes precedence over progress: the two parents are never
        // shown together.
        bool claimable = free.HasUnlockedReward(level);
        ClaimParent?.SetActive(claimable);
        FillParent?.SetActive(!claimable);

        if (claimable)
        {
            SetSprites(_resources?.BlueButtonSprite, _resources?.BlueButtonPressedSprite, _resources?.ButtonBlueColor);
            if (TaskText is not null) TaskText.Value = "Reach Level " + first;
            return;
        }
        SetSprites(_resources?.DefaultButtonSprite, _resources?.DefaultButtonPressedSprite, null);
        if (target == -1)
        {
            if (TaskText is not null) TaskText.Value = "Battle Pass Completed";
            return;
        }
        if (TaskText is not null) TaskText.Value = "Reach Level " + target;
        if (ProgressText is not null) ProgressText.Value = level + "/" + target;
        // The bar spans from the last claimed level to the target. With last 10, target 20 and
        // level 15 it is 396.73 * 5 / 10 = 198.365 wide. Equal target and last would divide by
        // zero, so that case draws a full bar.
        float width = target == last ? FillWidth : FillWidth * (level - last) / (float)(target - last);
        if (FillBar is not null) FillBar.SizeDelta = new Vector2(width, FillHeight);
    }

    /// <summary>The first pass level of the table at or above both the tier's level and its first unclaimed step; -1 when none.</summary>
    public int GetBattlePassLevel(int currentLevel, int latestUnclaimedLevel)
    {
        // The first match is the nearest level only while the table is in ascending order. If it
        // ran 5, 10, 15, a current level of 12 with first unclaimed 5 would give 15.
        foreach (int passLevel in GameUtilities.BattlePassLevels)
            if (passLevel >= currentLevel && passLevel >= latestUnclaimedLevel) return passLevel;
        return -1;
    }

    private void SetSprites(string? sprite, string? pressed, Color? colour)
    {
        // The names are only recorded for the public properties; what changes on screen is the
        // tint, with the panel colour standing in for a null one.
        ButtonSprite = sprite;
        ButtonPressedSprite = pressed;
        if (ButtonImage is not null) ButtonImage.Color = colour ?? UiArt.PanelColor;
    }
}

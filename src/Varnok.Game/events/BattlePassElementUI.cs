/*
 * Draws one row of the pass page, a free and a premium reward for the same pass level, and pays
 * them out when claimed. BattlePassUI creates the row, names its step with SetTierAndLevel and
 * then passes rewards and statuses to SetData, which draws both lanes through DrawLane. The claim
 * handlers check the stored status, pay the reward, redraw, write the claim to the player record
 * and raise RewardClaimed last, so listeners read the updated record. The statuses held here are a
 * snapshot: the row does not work them out from the player's level.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One step of a pass tier: its pass level, and a reward with a claim button on each lane.</summary>
public partial class BattlePassElementUI : Behaviour
{
    /// <summary>
    /// Multiplies crowns, gems and potions on the premium lane for diamond owners. The row's text
    /// and the payout both use it, so the two change together.
    /// </summary>
    public const int DiamondFactor = 3;

    static BattlePassElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => RewardClaimed = null);

    /// <summary>A reward of either lane was claimed.</summary>
    public static event Action? RewardClaimed;

    public Text? WaveText;
    public Image? LineImage;
    public Image? WaveImage;
    public Color UnlockedLineColor = Color.FromHex("#F2C14E");
    public Color LockedLineColor = Color.FromHex("#4A5170");
    public Color AlphaColor = new(1f, 1f, 1f, 0.4f);

    public Image? DefaultRewardImage;
    public Text? DefaultRewardText;
    public GameObject? DefaultClaimedImage;
    public Button? DefaultClaimButton;
    public Image? BattlePassRewardImage;
    public Text? BattlePassRewardText;
    public GameObject? BattlePassClaimedImage;
    public Button? BattlePassClaimButton;

    /// <summary>
    /// Counts from 1, while levelIndex counts from 0; lookups in the reward data therefore use tier
    /// - 1.
    /// </summary>
    private int tier = 1;
    private int levelIndex;
    /// <summary>
    /// Either reward may be null. The lane then shows no picture and no text, and a claim looks the
    /// reward up in the game data instead.
    /// </summary>
    private BattlePassReward? _defaultPassData;
    private BattlePassReward? _battlePassData;
    /// <summary>
    /// Gates the claim: the handler pays only while this is Unlocked and sets it to Claimed, so a
    /// repeated tap does nothing.
    /// </summary>
    private BattlePassRewardStatus _defaultPassStatus;
    private BattlePassRewardStatus _battlePassStatus;
    private UserController? _user;
    private GameResources? _resources;

    public int Tier => tier;
    public int LevelIndex => levelIndex;
    public BattlePassRewardStatus DefaultPassStatus => _defaultPassStatus;
    public BattlePassRewardStatus BattlePassStatus => _battlePassStatus;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _resources = registry?.GameResources;
    }

    public void SetTierAndLevel(int tier, int levelIndex)
    {
        this.tier = tier;
        this.levelIndex = levelIndex;
        // The index must lie within the pass level table, or this throws. The table turns the step
        // into the level shown to the player.
        if (WaveText is not null) WaveText.Value = GameUtilities.BattlePassLevels[levelIndex].ToString(CultureInfo.InvariantCulture);
    }

    public void SetData(BattlePassReward? defaultPassData, BattlePassRewardStatus defaultPassStatus,
        BattlePassReward? battlePassData, BattlePassRewardStatus battlePassStatus)
    {
        _defaultPassData = defaultPassData;
        _defaultPassStatus = defaultPassStatus;
        _battlePassData = battlePassData;
        _battlePassStatus = battlePassStatus;
        // Redraws at once, so a row never shows the rewards or statuses of an earlier call.
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Ownership is read on each redraw, not stored, so amounts follow a diamond purchase at
        // the next redraw.
        bool diamond = _user?.IsDiamondBattlePassBought() == true;
        // The free lane is passed false because the diamond factor applies to the premium lane
        // alone.
        DrawLane(DefaultRewardImage, DefaultRewardText, DefaultClaimedImage, DefaultClaimButton, _defaultPassData, false, _defaultPassStatus);
        DrawLane(BattlePassRewardImage, BattlePassRewardText, BattlePassClaimedImage, BattlePassClaimButton, _battlePassData, diamond, _battlePassStatus);
        // The free lane's status stands for the whole step: the page unlocks both lanes at the
        // same level, so they are locked together.
        var line = _defaultPassStatus == BattlePassRewardStatus.Locked ? LockedLineColor : UnlockedLineColor;
        if (LineImage is not null) LineImage.Color = line;
        if (WaveImage is not null) WaveImage.Color = line;
    }

    /// <summary>The name of the game data's picture for a reward; null when it has none.</summary>
    public string? GetBattlePassSprite(BattlePassReward reward)
    {
        if (_resources is null) return null;
        // Tier unlocks and unknown types fall through to null, and DrawLane then hides the
        // picture. The league list is checked first because its first entry would throw on an
        // empty list.
        return reward.RewardType switch
        {
            BattlePassRewardType.Crown => _resources.CrownSprite,
            BattlePassRewardType.Gem => _resources.GemSprite,
            BattlePassRewardType.Potion => _resources.PotionSprite,
            BattlePassRewardType.Unlock => reward.UnlockType switch
            {
                BattlePassUnlockType.BossEvent or BattlePassUnlockType.DungeonEvent => _resources.EventSprite,
                BattlePassUnlockType.CardPage or BattlePassUnlockType.Card => _resources.CardSprite,
                BattlePassUnlockType.Tournament => _resources.LeagueSprites.Count > 0 ? _resources.LeagueSprites[0] : null,
                _ => null,
            },
            _ => null,
        };
    }

    public static string GetBattlePassText(BattlePassReward reward, bool isDiamond)
    {
        // A gem reward of 5 reads "15 GEMS" for a diamond owner and "5 GEMS" otherwise. Of the
        // unlocks, only the card text depends on the pass.
        int k = isDiamond ? DiamondFactor : 1;
        return reward.RewardType switch
        {
            BattlePassRewardType.Crown => Methods.Notate(reward.Count * k, 2) + " CROWNS",
            BattlePassRewardType.Gem => WholeText(reward.Count * k) + " GEMS",
            BattlePassRewardType.Potion => Methods.Notate(reward.Count * k, 2) + " POTIONS",
            BattlePassRewardType.Unlock => reward.UnlockType switch
            {
                BattlePassUnlockType.Tournament => "Unlock Tournament",
                BattlePassUnlockType.BossEvent => "Unlock Boss Event",
                BattlePassUnlockType.DungeonEvent => "Unlock Dungeon Event",
                BattlePassUnlockType.CardPage => "Unlock Cards",
                BattlePassUnlockType.Card => isDiamond ? "Unlock 3 Cards" : "Unlock Card",
                BattlePassUnlockType.Tier => "Unlock Tier " + WholeText(reward.Count),
                _ => "",
            },
            _ => "",
        };
    }

    // Drawn in place of the named picture.
    private static ArtIcon IconOf(BattlePassReward reward) => reward.RewardType switch
    {
        BattlePassRewardType.Crown => ArtIcon.Crown,
        BattlePassRewardType.Gem => ArtIcon.Gem,
        BattlePassRewardType.Potion => ArtIcon.Potion,
        _ => reward.UnlockType switch
        {
            BattlePassUnlockType.Tournament => ArtIcon.Trophy,
            BattlePassUnlockType.BossEvent or BattlePassUnlockType.DungeonEvent => ArtIcon.Star,
            _ => ArtIcon.Ticket,
        },
    };

    /// <summary>
    /// Rounds down, so 7.9 reads "7", and the invariant culture keeps the digits the same in every
    /// locale.
    /// </summary>
    private static string WholeText(LargeNumber value) =>
        Math.Floor(value.ToDouble()).ToString("0", CultureInfo.InvariantCulture);

    private void DrawLane(Image? image, Text? text, GameObject? claimedMark, Button? claimButton,
        BattlePassReward? reward, bool isDiamond, BattlePassRewardStatus status)
    {
        bool claimed = status == BattlePassRewardStatus.Claimed;
        var colour = claimed ? AlphaColor : Color.White;
        if (image is not null)
        {
            // The sprite name only decides whether a picture is shown; the picture itself comes
            // from ProceduralArt. Without game resources every name is null, so the image stays
            // hidden.
            string? sprite = reward is null ? null : GetBattlePassSprite(reward);
            image.Enabled = sprite is not null;
            image.Color = colour;
            // A non-null sprite name implies a non-null reward, which is why the null-forgiving
            // mark holds.
            if (sprite is not null) image.Sprite = ProceduralArt.Icon(IconOf(reward!));
        }
        if (text is not null)
        {
            text.Value = reward is null ? "" : GetBattlePassText(reward, isDiamond);
            text.Color = colour;
        }
        claimedMark?.SetActive(claimed);
        // An unlocked premium step shows its button even to players without a pass; the click then
        // opens the buy popup.
        claimButton?.GameObject.SetActive(status == BattlePassRewardStatus.Unlocked);
    }
}

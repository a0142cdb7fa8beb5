/*
 * Works out the player's final place from the last known tournament board, shows the prize it
 * earns and pays it on claim. Init runs UpdateUI, which stores place, rewards and promotion in
 * fields; OnClaimButtonClicked later pays those stored values without recomputing them, so Init
 * has to come first, and Awake before it to fetch the controllers. The leaderboard panel is
 * separate: it sorts the same board again when opened and changes nothing in the player's record.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The end of a tournament: the player's final place, its gem and potion prize in the player's league and
/// whether it promotes. The claim pays, moves the league up and clears the tournament from the record.
/// </summary>
public class TournamentClaimPopup : Popup
{
    public const string NotRankedText = "Not Ranked";
    public const float PanelPopScale = 1.02f;
    public const float PanelPopDuration = 0.12f;

    /// <summary>
    /// A static event would otherwise keep its subscribers across an engine reset, so the reset
    /// drops them.
    /// </summary>
    static TournamentClaimPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => TournamentClaimed = null);

    /// <summary>A prize was claimed and the tournament cleared from the record.</summary>
    public static event Action? TournamentClaimed;

    public Text? PlaceText;
    public Text? PromoteText;
    public Text? GemRewardText;
    public Text? PotionRewardText;
    public Button? ClaimButton;
    public Image? CurrentLeagueImage;
    public RectTransform? LeaderboardPanel;
    public Image? LeagueImage;
    public Text? LeagueText;
    public RectTransform? ScrollContentTransform;
    public Prefab? RowTemplate;
    public Prefab? PromoteTemplate;

    /// <summary>
    /// Written by UpdateUI and paid as they stand by the claim, so a change made in between changes
    /// the payment.
    /// </summary>
    public int gemReward;
    public int potionReward;
    public bool isPromoted;

    private UserController? _user;
    private GameResources? _resources;
    private VNPopupController? _popups;
    private Tween? _panelPop;
    /// <summary>
    /// Init doesn't clear this, so one popup instance pays at most once.
    /// </summary>
    private bool _isClaimed;

    /// <summary>The player's 1-based final place; 0 when the player is not on the board.</summary>
    public int Place { get; private set; }

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _resources = registry?.GameResources;
        _popups = registry?.PopupController;
    }

    /// <summary>
    /// Stops the panel's tween so that it can't go on scaling a destroyed panel.
    /// </summary>
    protected override void OnDestroy() => _panelPop?.Kill();

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        UpdateUI();
        LeaderboardPanel?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Without a user this is league 0. A PvP league of 9 gives 4, the highest one with prize
    /// tables.
    /// </summary>
    public int League => TournamentBoard.League(_user?.GetPvPLeague() ?? 0);

    /// <summary>
    /// Place and league come first because everything else is derived from them. With no board
    /// loaded the sorted list is empty, so the place is 0, both prizes are 0 and there is no
    /// promotion.
    /// </summary>
    public void UpdateUI()
    {
        Place = GetMyRank();
        int league = League;
        isPromoted = TournamentBoard.IsPromoted(league, Place);
        gemReward = GetGemReward(league, Place);
        potionReward = GetPotionReward(league, Place);
        var colour = LeagueColour(league);
        if (PromoteText is not null)
        {
            PromoteText.GameObject.SetActive(isPromoted);
            // Filled in even while hidden. In league 4 this asks for the name of league 5, but
            // nobody is promoted from there, so the text stays hidden.
            PromoteText.Value = "You are promoted to " + GameUtilities.GetLeagueName(league + 1);
        }
        if (PlaceText is not null)
        {
            // Someone missing from the final board has no place to be paid for.
            PlaceText.Value = Place >= 1 ? GetPlaceText(Place) : NotRankedText;
            PlaceText.Color = colour;
        }
        if (CurrentLeagueImage is not null) CurrentLeagueImage.Color = colour;
        if (GemRewardText is not null) GemRewardText.Value = gemReward.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
        if (PotionRewardText is not null) PotionRewardText.Value = potionReward.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
    }

    /// <summary>
    /// FindIndex gives -1 for a missing player, which becomes 0; index 2 becomes place 3. In a tie
    /// the player's own entry sorts first, so the player gets the best of the tied places.
    /// </summary>
    public int GetMyRank()
    {
        string? me = _user?.GetUserId();
        return SortTournament().FindIndex(u => u.userId == me) + 1;
    }

    /// <summary>
    /// Sorts afresh on each call, so a board replaced after UpdateUI shows in the leaderboard but
    /// not in the stored place and rewards.
    /// </summary>
    public List<TournamentUserDTO> SortTournament() => TournamentBoard.Sort(TournamentMenuButtonUI.TournamentDTO?.users, _user?.GetUserId());

    public int GetPromotionRank(int league) => TournamentBoard.GetPromotionOrder(league);

    /// <summary>
    /// The place is 1-based. Place 5 falls in prize row 3, which covers places 5 and 6; a place or
    /// row outside the table pays 0.
    /// </summary>
    public int GetGemReward(int league, int rank) => TournamentBoard.GemPrize(league, rank);

    public int GetPotionReward(int league, int rank) => TournamentBoard.PotionPrize(league, rank);

    public string GetPlaceText(int order) => TournamentBoard.GetPlaceText(order);

    public int GetPrizeElementIndexForRankIndex(int rankIndex) => TournamentBoard.GetPrizeElementIndexForRankIndex(rankIndex);

    public void OnClaimButtonClicked()
    {
        // One payment per tournament: a second tap while the popup fades, or a popup left over from a claim
        // already made, finds the record cleared and pays nothing.
        if (_isClaimed || _user is null || string.IsNullOrEmpty(_user.GetTournamentId())) return;
        // Set before the first payment, so a call arriving while the setters below run already
        // stops at the check above.
        _isClaimed = true;
        if (ClaimButton is not null) ClaimButton.Interactable = false;
        _user.SetGem(_user.GetGem() + gemReward);
        _user.SetPotion(_user.GetPotion() + new LargeNumber(potionReward));
        // Raises the stored PvP league, not the clamped tournament league that the prizes are
        // looked up with.
        if (isPromoted) _user.SetPvPLeague(Math.Clamp(_user.GetPvPLeague() + 1, 0, TournamentBoard.HighestPvPLeague));
        // Empties the tournament id that the check above reads, which is what stops another popup
        // from paying again.
        TournamentBoard.ResetTournamentFields(_user, clearId: true);
        // Raised after the reset, so subscribers find the record already paid and cleared.
        TournamentClaimed?.Invoke();
        _popups?.CloseActivePopup(false, _callback);
    }

    public void LeaderboardButtonClicked()
    {
        int league = League;
        var colour = LeagueColour(league);
        if (LeagueImage is not null) LeagueImage.Color = colour;
        if (LeagueText is not null)
        {
            var names = _resources?.TournamentLeagueNames;
            // The league is never negative, so only the upper end needs checking; a missing or
            // short name list falls back to the general league name.
            LeagueText.Value = names is not null && league < names.Count ? names[league] : GameUtilities.GetLeagueName(league);
            LeagueText.Color = colour;
        }
        UpdateLeaderboardUI();
        if (LeaderboardPanel is null) return;
        LeaderboardPanel.GameObject.SetActive(true);
        // An earlier pop may have been cut off part-way, so the scale goes back to 1 before the
        // new one starts.
        LeaderboardPanel.LocalScale = Vector3.One;
        _panelPop?.Kill();
        // Two yoyo loops take the scale from 1 to 1.02 and back, 0.24 seconds in all.
        _panelPop = LeaderboardPanel.ScaleTo(PanelPopScale, PanelPopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetLink(GameObject);
    }

    public void UpdateLeaderboardUI() =>
        TournamentRows.Draw(ScrollContentTransform, RowTemplate, PromoteTemplate, SortTournament(), GetPromotionRank(League), _user, ownRun: false);

    public void OnCloseLeaderboardButtonClicked()
    {
        // Killed before the scale is reset, or a running pop could overwrite it.
        _panelPop?.Kill();
        if (LeaderboardPanel is null) return;
        LeaderboardPanel.LocalScale = Vector3.One;
        LeaderboardPanel.GameObject.SetActive(false);
    }

    /// <summary>
    /// White stands in when the resources are missing or the colour list is too short for the
    /// league.
    /// </summary>
    private Color LeagueColour(int league)
    {
        var colours = _resources?.LeagueColors;
        return colours is not null && league < colours.Count ? colours[league] : Color.White;
    }
}

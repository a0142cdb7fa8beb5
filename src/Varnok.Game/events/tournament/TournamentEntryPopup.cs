using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// What the tournament's join popup and board share: the league heading, the entry (free, or one rewarded ad)
/// and the prize panel of the five leagues.
/// </summary>
public abstract class TournamentEntryPopup : Popup
{
    public const float PanelPopScale = 1.02f;
    public const float PanelPopDuration = 0.12f;

    public Image? LeagueImage;
    public Text? LeagueText;
    public Text? EntryFeeText;
    public Button? EnterButton;
    public Button? RewardedButton;
    public Button? LoadingButton;
    public RectTransform? LoadingImage;
    public RectTransform? PrizesPanel;
    public List<Button> LeagueButtons = new();
    public List<Text> GemPrizeTexts = new();
    public List<Text> PotionPrizeTexts = new();

    public bool hasFreeJoin;
    public bool hasTicket;
    public bool isAdLoaded;
    public bool isAdRewarded;

    protected UserController? _user;
    protected FunctionsController? _functions;
    protected VNPopupController? _popups;
    protected GameResources? _resources;
    private AdvertisementController? _ads;
    private Tween? _spin;
    private Tween? _panelPop;
    private bool _isWatching;

    // The join popup and the board leave the crumb of the older event-join popup.
    protected internal override string BreadcrumbName => "EventJoinPopup";

    /// <summary>The league the player plays the tournament in (the PvP league, held to the prize tables).</summary>
    public int League => TournamentBoard.League(_user?.GetPvPLeague() ?? 0);

    protected bool HasDiamondPass => _user?.IsDiamondBattlePassBought() == true;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _functions = registry?.FunctionsController;
        _popups = registry?.PopupController;
        _resources = registry?.GameResources;
        _ads = registry?.AdvertisementController;
        if (_ads is not null) _ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
    }

    protected override void OnDestroy()
    {
        if (_ads is not null) _ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        LeaveAdEvents();
        _spin?.Kill();
        _panelPop?.Kill();
    }

    protected void ReadAdLoaded() => isAdLoaded = _ads?.IsRewardedVideoLoaded() == true;

    /// <summary>The league's picture and display name, both in the league's colour.</summary>
    protected void DrawLeague()
    {
        int league = League;
        var colour = LeagueColour(league);
        if (LeagueImage is not null) LeagueImage.Color = colour;
        if (LeagueText is null) return;
        var names = _resources?.TournamentLeagueNames;
        LeagueText.Value = names is not null && league < names.Count ? names[league] : GameUtilities.GetLeagueName(league);
        LeagueText.Color = colour;
    }

    protected Color LeagueColour(int league)
    {
        var colours = _resources?.LeagueColors;
        return colours is not null && league >= 0 && league < colours.Count ? colours[league] : Color.White;
    }

    /// <summary>"FREE" with the diamond pass or the free join, else one ad; and exactly one of the three buttons.</summary>
    protected void DrawEntry()
    {
        bool diamond = HasDiamondPass;
        if (EntryFeeText is not null) EntryFeeText.Value = diamond || hasFreeJoin ? "FREE" : "<sprite=0> 1";
        bool free = hasTicket || hasFreeJoin || diamond;
        LoadingButton?.GameObject.SetActive(!free && !isAdLoaded);
        RewardedButton?.GameObject.SetActive(!free && isAdLoaded);
        EnterButton?.GameObject.SetActive(free);
    }

    /// <summary>Shows a rewarded ad whose reward is the entry; nothing happens with no ad loaded.</summary>
    protected void WatchAdForTicket()
    {
        if (_ads is not { } ads || !ads.IsRewardedVideoLoaded()) return;
        if (!_isWatching)
        {
            _isWatching = true;
            ads.OnRewardedAdClosed += OnRewardedAdClosed;
            ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        }
        ads.ShowRewardedVideo(AdvertisementController.RewardedType.GameSpeedBuff);
    }

    // A later load is only noted: the buttons change when the popup is drawn again.
    public void OnRewardedAdLoaded() => isAdLoaded = true;

    public void OnRewardedAdRewarded() => isAdRewarded = true;

    public void OnRewardedAdClosed()
    {
        LeaveAdEvents();
        if (!isAdRewarded) return;
        isAdRewarded = false;
        hasTicket = true;
        OnTicketEarned();
    }

    /// <summary>Redraws after an ad earned the entry.</summary>
    protected abstract void OnTicketEarned();

    private void LeaveAdEvents()
    {
        if (!_isWatching || _ads is not { } ads) return;
        _isWatching = false;
        ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
    }

    protected void StartSpinner()
    {
        if (LoadingImage is null) return;
        _spin?.Kill();
        _spin = FormArt.Spin(LoadingImage).SetLink(GameObject);
    }

    protected void StopSpinner()
    {
        _spin?.Kill();
        _spin = null;
        LoadingImage?.GameObject.SetActive(false);
    }

    // ---- the prize panel ----

    public void OnRewardsButtonClicked()
    {
        UpdateRewardsUI();
        if (PrizesPanel is null) return;
        PrizesPanel.GameObject.SetActive(true);
        PrizesPanel.LocalScale = Vector3.One;
        _panelPop?.Kill();
        _panelPop = PrizesPanel.ScaleTo(PanelPopScale, PanelPopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetLink(GameObject);
    }

    public void UpdateRewardsUI() => OnLeagueButtonClicked(League);

    public void OnLeagueButtonClicked(int league)
    {
        for (int i = 0; i < LeagueButtons.Count; i++) LeagueButtons[i].Interactable = i != league;
        UpdatePrizes(league);
    }

    public virtual void UpdatePrizes(int league)
    {
        var gems = GameUtilities.GetGemPrizesForLeague(TournamentBoard.League(league)) ?? [];
        var potions = GameUtilities.GetPotionPrizesForLeague(TournamentBoard.League(league)) ?? [];
        for (int j = 0; j < GemPrizeTexts.Count && j < gems.Length; j++)
            GemPrizeTexts[j].Value = gems[j].ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
        for (int j = 0; j < PotionPrizeTexts.Count && j < potions.Length; j++)
            PotionPrizeTexts[j].Value = potions[j].ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
    }

    public void OnCloseRewardsButtonClicked()
    {
        _panelPop?.Kill();
        if (PrizesPanel is null) return;
        PrizesPanel.LocalScale = Vector3.One;
        PrizesPanel.GameObject.SetActive(false);
    }

    protected void HidePrizes() => PrizesPanel?.GameObject.SetActive(false);

    /// <summary>Opens the gameplay scene behind the black cover: the tournament battle starts with it.</summary>
    protected static void OpenGameplayScene() =>
        ControllerManager.Instance?.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
}

using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The battle screen's root. Here: the dark overlay that covers each reload and the level title text; the HUD
/// widgets and the live pages join it in their own files.
/// </summary>
public partial class GameplayUI : Behaviour
{
    public const float DarkImageFadeSeconds = 0.5f;

    static GameplayUI() => Varnok.Engine.Engine.RegisterStaticReset(() => DarkImageShown = null);

    /// <summary>The dark overlay has fully faded in; the reload waits from here.</summary>
    public static event Action? DarkImageShown;

    /// <summary>The full-screen overlay; hidden while clear.</summary>
    public Image? DarkImage;

    private GameController? _gameController;
    private GameResources? _gameResources;
    private UserController? _userController;
    private Tween? _darkImageFade;

    public GameController? GameController => _gameController;

    /// <summary>The overlay's opacity, 0 (clear) to 1.</summary>
    public float DarkImageAlpha => DarkImage?.Color.A ?? 0f;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        TakeServices(registry);
        GameController.StateChanged += OnStateChanged;
        LevelController.LevelLoaded += OnLevelLoaded;
        JoinAdEvents();
        StartInterstitialCheck();
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        LevelController.LevelLoaded -= OnLevelLoaded;
        LeaveAdEvents();
    }

    /// <summary>Fades the overlay in (then raises <see cref="DarkImageShown"/>) or out over half a second.</summary>
    public void ShowDarkImage(bool isShown)
    {
        if (DarkImage is null)
        {
            if (isShown) DarkImageShown?.Invoke();
            return;
        }
        // One fade at a time: the newer request decides where the overlay goes.
        _darkImageFade?.Kill();
        DarkImage.GameObject.SetActive(true);
        _darkImageFade = DarkImage.Fade(isShown ? 1f : 0f, DarkImageFadeSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            _darkImageFade = null;
            if (isShown) DarkImageShown?.Invoke();
            else DarkImage.GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// The level's title: the tier's name in its colour, then "stage-stageLevel". Levels past the last
    /// authored tier keep the last tier's name and colour.
    /// </summary>
    public string GetLevelText(int level)
    {
        var tiers = _gameResources?.TierDatas;
        string stage = GameUtilities.LevelToStageLevelString(level);
        if (tiers is null || tiers.Count == 0) return stage;
        var tier = GameUtilities.GetTierData(level, tiers);
        var c = tier.Color.ToColor32();
        return $"<color=#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}>{tier.Name} </color>{stage}";
    }
}

/*
 * Sends a chest across the screen on a timer and opens its offer when it is tapped. Start hides
 * the chest and launches Schedule, which waits, calls StartChest and repeats. StartChest draws the
 * type, then runs looping tweens for the wings, bob and glow, held in _loops, beside the _sequence
 * that carries the chest along its route. A tap and the end of the route both lead to HideChest,
 * which kills the tweens and hides the objects.
 */
using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The winged chest that flies across the battle screen every few minutes of a progress level; a tap opens its
/// offer. The first comes 100 s after the screen is built, then one every 240 s; one due outside a progress level
/// waits in steps of 45 s.
/// </summary>
public class RewardedChestUI : Behaviour
{
    public enum RewardedChestType
    {
        Gold = 0,
        Gem = 1,
    }

    /// <summary>
    /// The sum of the four legs in StartChest, 3 + 8 + 8 + 3. The tweens do not read it, so the two
    /// must be changed together.
    /// </summary>
    public const float FlightSeconds = 22f;

    public RectTransform? WingLeftRectTransform;
    public RectTransform? WingRightRectTransform;
    public RectTransform? ChestParentRectTransform;
    public RectTransform? ChestMoveYParentRectTransform;
    public RectTransform? StartPosition;
    public RectTransform? EndPosition;
    public RectTransform? LeftBorderPosition;
    public RectTransform? RightBorderPosition;
    public Sprite? GoldChestSprite;
    public Sprite? GemChestSprite;
    public Image? ChestImage;
    public Image? ParticleEffect;

    /// <summary>
    /// These waits are in seconds and are read as each wait begins, so a changed interval counts
    /// from the next one.
    /// </summary>
    public int _initialDelay = 100;
    public int _showInterval = 240;
    public int _eventPostponeInterval = 45;

    private VNPopupController? _popupController;
    private Sequence? _sequence;
    /// <summary>
    /// These tweens loop without end, so they are kept here for StopFlight to kill.
    /// </summary>
    private readonly List<Tween> _loops = new();
    private bool _isChestClicked;
    private RewardedChestType _rewardedChestType;
    /// <summary>
    /// The bobbing parent's resting place, taken once before any flight. Each flight starts from
    /// it; otherwise a bob stopped halfway would shift the next one.
    /// </summary>
    private Vector2 _restY;

    public bool IsFlying => _sequence is { IsActive: true };
    public RewardedChestType ChestType => _rewardedChestType;

    protected override void Start()
    {
        _popupController = ControllerManager.Instance?.PopupController;
        if (ChestMoveYParentRectTransform is not null) _restY = ChestMoveYParentRectTransform.AnchoredPosition;
        ChestParentRectTransform?.GameObject.SetActive(false);
        StartCoroutine(Schedule());
    }

    protected override void OnDestroy() => StopFlight();

    private IEnumerator Schedule()
    {
        // With the default values the first chest flies at 100 s and the next at 340 s. Outside a
        // progress level, or with no GameController, the check repeats at 145 s, 190 s and so on,
        // and later chests move back too, because the interval is counted from the launch.
        yield return new WaitForSeconds(_initialDelay);
        while (true)
        {
            while (GameController.Instance?.GameType != GameType.Progress) yield return new WaitForSeconds(_eventPostponeInterval);
            StartChest();
            yield return new WaitForSeconds(_showInterval);
        }
    }

    /// <summary>Sends one chest on its 22 s route, of a type drawn at random.</summary>
    public void StartChest()
    {
        _rewardedChestType = Rng.Range(0, 2) == 0 ? RewardedChestType.Gold : RewardedChestType.Gem;
        if (ChestImage is not null) ChestImage.Sprite = _rewardedChestType == RewardedChestType.Gem ? GemChestSprite : GoldChestSprite;
        _isChestClicked = false;
        // Ends a flight still under way, as a short interval or a direct call could otherwise
        // stack new loops on the old ones.
        StopFlight();
        // With no chest object the type is still drawn, but nothing flies and IsFlying stays
        // false.
        if (ChestParentRectTransform is not { } chest) return;
        chest.GameObject.SetActive(true);
        chest.LocalScale = Vector3.One;
        chest.AnchoredPosition = At(StartPosition);
        if (ParticleEffect is not null)
        {
            ParticleEffect.GameObject.SetActive(true);
            ParticleEffect.Transform.LocalScale = Vector3.One;
            _loops.Add(ParticleEffect.Transform.ScaleTo(1.25f, 0.5f).SetLoops(-1, LoopType.Yoyo));
        }
        if (WingLeftRectTransform is not null)
        {
            // The wings start at mirrored angles and turn 30 degrees in opposite directions, so
            // they flap together.
            WingLeftRectTransform.LocalRotationZ = -10f;
            _loops.Add(WingLeftRectTransform.RotateZTo(20f, 0.12f).SetLoops(-1, LoopType.Yoyo));
        }
        if (WingRightRectTransform is not null)
        {
            WingRightRectTransform.LocalRotationZ = 10f;
            _loops.Add(WingRightRectTransform.RotateZTo(-20f, 0.12f).SetLoops(-1, LoopType.Yoyo));
        }
        if (ChestMoveYParentRectTransform is { } bob)
        {
            bob.AnchoredPosition = _restY;
            // The bob moves a different transform from the route, so the two tweens do not
            // overwrite each other's position.
            _loops.Add(bob.AnchorPosYTo(_restY.Y + 30f, 0.6f).SetLoops(-1, LoopType.Yoyo));
        }
        // The chest enters to the right border, crosses to the left, comes back and leaves by the
        // end position. Linear easing keeps the speed even within each leg.
        _sequence = Tween.Sequence()
            .Append(chest.AnchorPosTo(At(RightBorderPosition), 3f).SetEase(Ease.Linear))
            .Append(chest.AnchorPosTo(At(LeftBorderPosition), 8f).SetEase(Ease.Linear))
            .Append(chest.AnchorPosTo(At(RightBorderPosition), 8f).SetEase(Ease.Linear))
            .Append(chest.AnchorPosTo(At(EndPosition), 3f).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                if (!_isChestClicked) HideChest();
            });
    }

    public void OnChestClicked()
    {
        // Set before HideChest kills the sequence, so the completion callback has nothing to do
        // for a tapped chest.
        _isChestClicked = true;
        _popupController?.ShowRewardedChestPopup(_rewardedChestType, null);
        HideChest();
    }

    private void HideChest()
    {
        StopFlight();
        ParticleEffect?.GameObject.SetActive(false);
        ChestParentRectTransform?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Clearing _sequence makes IsFlying false. With nothing in flight the call has no effect, so
    /// launch, hiding and destruction can all use it.
    /// </summary>
    private void StopFlight()
    {
        _sequence?.Kill();
        _sequence = null;
        foreach (var t in _loops) t.Kill();
        _loops.Clear();
    }

    /// <summary>
    /// A missing anchor counts as the point (0, 0), so the flight still runs.
    /// </summary>
    private static Vector2 At(RectTransform? anchor) => anchor?.AnchoredPosition ?? Vector2.Zero;
}

/*
 * Shows one unit, looked up by UnitId, through a single tween sequence held in _entrance. Init
 * stores the callback and calls Play, which stops any running sequence, puts the elements at their
 * start values and builds a new one from the elements that are present. The caller must set UnitId
 * before Init, because Play reads it at once. Both buttons close the popup with the stored
 * callback, and OnHide stops the sequence.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The single-unit reveal: the card fades in, its rarity drops into place, then the claim button pops.</summary>
public class NewUnitPopup : Popup
{
    public static readonly Color NewTextColor = new(221f / 255f, 253f / 255f, 35f / 255f, 0f);

    /// <summary>The unit to reveal, set by the caller.</summary>
    public int UnitId;

    public Text? RarityText;
    public RectTransform? RarityTextRectTransform;
    public float RarityTextStartY;
    public float RarityTextEndY;
    public Text? DescriptionText;
    public Transform? ParticleTransform;
    public Text? NewText;
    public CanvasGroup? CardElementCanvasGroup;
    public Text? CardTitleText;
    public Image? CardImage;
    public RectTransform? ClaimButtonRectTransfrom;

    private Sequence? _entrance;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        Play();
    }

    protected override void Update()
    {
        // P replays the entrance from the start; the callback from Init stays in place.
        if (Input.GetKeyDown(Key.P)) Play();
    }

    public void OnClaimButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);

    public string GetDescriptionText() => "";

    public override void OnHide() => _entrance?.Kill();

    private void Play()
    {
        // Stopped before anything is reset, so an old sequence cannot go on writing to the
        // elements the new one animates.
        _entrance?.Kill();
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is null || !resources.TryGetCharacterData(UnitId, out var kind)) return;
        // Only the height is reset; the text keeps its horizontal position.
        if (RarityTextRectTransform is not null)
            RarityTextRectTransform.AnchoredPosition = new Vector2(RarityTextRectTransform.AnchoredPosition.X, RarityTextStartY);
        if (RarityText is not null)
        {
            RarityText.Value = kind.Rarity.ToString();
            RarityText.Color = Color.White.WithAlpha(0f);
            // A replay can cut the scale pulse short, so full size is restored before the next
            // one.
            RarityText.Transform.LocalScale = Vector3.One;
        }
        if (DescriptionText is not null) DescriptionText.Value = GetDescriptionText();
        if (CardTitleText is not null) CardTitleText.Value = kind.Name;
        if (CardImage is not null) CardImage.Sprite = ArmyArt.Body(kind);
        if (CardElementCanvasGroup is not null) CardElementCanvasGroup.Alpha = 0f;
        if (NewText is not null) NewText.Color = NewTextColor;
        if (ClaimButtonRectTransfrom is not null) ClaimButtonRectTransfrom.LocalScale = Vector3.Zero;

        var seq = Tween.Sequence();
        // Steps appended here run one after another. With all elements present they take 0.7 (two
        // loops of 0.35) + 0.2 + 0.2 + 0.1 + 0.3 = 1.5 seconds.
        if (ParticleTransform is not null) seq.Append(ParticleTransform.ScaleTo(1.8f, 0.35f).SetLoops(2, LoopType.Yoyo));
        if (CardElementCanvasGroup is not null) seq.Append(CardElementCanvasGroup.Fade(1f, 0.2f));
        if (RarityText is not null)
        {
            seq.Append(RarityText.Fade(1f, 0.1f));
            // Joined steps run beside the rarity fade, so they sit inside its null check; the 0.2
            // s drop outlasts the 0.1 s fade and sets the length of this stage.
            if (RarityTextRectTransform is not null) seq.Join(RarityTextRectTransform.AnchorPosYTo(RarityTextEndY, 0.2f));
            seq.Join(RarityText.Transform.ScaleTo(0.8f, 0.1f).SetLoops(2, LoopType.Yoyo));
        }
        if (DescriptionText is not null) seq.Append(DescriptionText.Fade(1f, 0.1f));
        if (ClaimButtonRectTransfrom is not null) seq.Append(ClaimButtonRectTransfrom.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        seq.SetLink(GameObject);
        _entrance = seq;
    }
}

/*
 * Draws a skill button from its current state and skill. UpdateUI sets up the whole look whenever
 * the state or the skill changes, and SetFill then moves only the overlay's fill from frame to
 * frame. Both read or follow fields that the logic half of the class owns, so _skillState must be
 * up to date before UpdateUI is called. Each image may be missing, in which case its step is
 * skipped.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

// What the button shows in each state: pressed and draining while taking effect, a sweep while recharging, a "+" when empty.
public partial class SkillElementUI
{
    public Image? IconImage;
    public GameObject? AddImage;
    public Image? OverlayImage;
    public Image? BackgroundImage;
    public Button? BackgroundButton;
    public RectTransform? ContentRectTransform;
    public Vector2 ContentDefaultPosition;
    public Vector2 ContentPressedPosition = new(0, -4);
    public Color BackgroundAvailableColor = Color.FromHex("#3D8BFD");
    public Color BackgroundCooldownColor = Color.FromHex("#2A3048");
    public Color OverlayHitColor = Color.FromHex("#FFD54F").WithAlpha(0.55f);
    public Color OverlayCooldownColor = new(0f, 0f, 0f, 0.6f);
    public Sprite? BackgroundDefaultSprite;
    public Sprite? BackgroundPressedSprite;

    public float OverlayFill => OverlayImage?.FillAmount ?? 0f;

    public void UpdateUI()
    {
        // Comes first because only the Applying case below sets another colour; otherwise the hit
        // colour would linger into the cooldown.
        if (OverlayImage is not null) OverlayImage.Color = OverlayCooldownColor;
        // An emptied slot keeps its old sprite, which doesn't show because the icon is switched
        // off below.
        if (IconImage is not null && _skillData is { } data) IconImage.Sprite = SkillIcons.Icon(data.SkillType);
        bool pressed = _skillState == SkillState.Applying;
        if (ContentRectTransform is not null) ContentRectTransform.AnchoredPosition = pressed ? ContentPressedPosition : ContentDefaultPosition;
        if (BackgroundImage is not null)
        {
            var sprite = pressed ? BackgroundPressedSprite : BackgroundDefaultSprite;
            if (sprite is not null) BackgroundImage.Sprite = sprite;
            // Only a skill that is ready gets the bright colour; taking effect, recharging and
            // empty share the dark one.
            BackgroundImage.Color = _skillState == SkillState.Available ? BackgroundAvailableColor : BackgroundCooldownColor;
        }
        IconImage?.GameObject.SetActive(_skillState != SkillState.NotEquipped);
        AddImage?.SetActive(_skillState == SkillState.NotEquipped);
        // The overlay must stay the last step, as this return ends the method.
        if (OverlayImage is null) return;
        switch (_skillState)
        {
            case SkillState.Applying:
                OverlayImage.GameObject.SetActive(true);
                OverlayImage.Color = OverlayHitColor;
                OverlayImage.FillMethod = FillMethod.Vertical;
                OverlayImage.FillOrigin = 0;
                // Starts full. When UpdateUI runs in mid-phase, the fill jumps to 1 here and the
                // next Update sets it back from _lerpTime.
                OverlayImage.FillAmount = 1f;
                break;
            case SkillState.Cooldown:
                OverlayImage.GameObject.SetActive(true);
                // The same overlay serves both phases, so each case sets its own fill method and
                // origin.
                OverlayImage.FillMethod = FillMethod.Radial360;
                OverlayImage.FillOrigin = 2;
                OverlayImage.FillClockwise = false;
                OverlayImage.FillAmount = 1f;
                break;
            default:
                OverlayImage.GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>With auto on, the background shows pressed while the skill takes effect.</summary>
    public void SetButtonBackgroundImage()
    {
        if (_skillsUI is not { IsAutoEnabled: true } || BackgroundImage is null) return;
        var sprite = _skillState == SkillState.Applying ? BackgroundPressedSprite : BackgroundDefaultSprite;
        if (sprite is not null) BackgroundImage.Sprite = sprite;
    }

    /// <summary>
    /// Changes only the amount; whether the overlay is visible is left to UpdateUI.
    /// </summary>
    private void SetFill(float amount)
    {
        if (OverlayImage is not null) OverlayImage.FillAmount = amount;
    }
}

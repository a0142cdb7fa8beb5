/*
 * Plays the timed reveal of the unit at _index, using the lists and index that Init and
 * OnScreenTapped keep. Each unit needs PrepareCharacter first, to load its texts and hide its
 * parts, then AnimateCharacter, to restart the clock. From there Update advances _revealTime and
 * ApplyReveal turns that one number into colours and alphas, until RevealEnd is reached or a tap
 * calls CompleteReveal.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// The reveal of one unit: the backdrop warms to the rarity colour, the unit fades in, then its numbers.
public partial class NewCharacterPopup
{
    public static readonly Color StartBackgroundColor = new(0.2f, 0.2f, 0.2f, 1f);
    /// <summary>
    /// Equals the end of the last fade in ApplyReveal, 1.35 + 0.4 seconds; a smaller value would
    /// stop the clock with the numbers half faded.
    /// </summary>
    public const float RevealEnd = 1.75f;

    private bool _isSequencePlaying;
    private float _revealTime;
    private Color _rarityColor = Color.White;

    public bool IsSequencePlaying => _isSequencePlaying;

    private void PrepareCharacter(int index)
    {
        // After an empty draw the index is 0 and the list has no units, so this method and
        // AnimateCharacter both return and the first tap closes the popup.
        if (index >= _newCharacterModels.Count) return;
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is null || !resources.TryGetCharacterData(_newCharacterModels[index].CharacterId, out var kind)) return;
        _rarityColor = ArmyArt.RarityColor(resources, kind.Rarity);
        if (CharacterBackgroundImage is not null) CharacterBackgroundImage.Color = StartBackgroundColor;
        if (CharacterImage is not null)
        {
            CharacterImage.Sprite = ArmyArt.Body(kind);
            CharacterImage.Color = new Color(1f, 1f, 1f, 0f);
        }
        if (CharacterNameText is not null) CharacterNameText.Value = kind.Name;
        if (RarityText is not null)
        {
            RarityText.Value = kind.Rarity.ToString().ToUpperInvariant();
            RarityText.Color = _rarityColor;
        }
        if (ATKValueText is not null) ATKValueText.Value = ArmyArt.F2(kind.BasePower);
        if (HPValueText is not null) HPValueText.Value = ArmyArt.F2(kind.BaseHealth);
        if (ASPDValueText is not null) ASPDValueText.Value = ArmyArt.F2(kind.BaseAttackSpeed);
        if (CharacterInfoCanvasGroup is not null) CharacterInfoCanvasGroup.Alpha = 0f;
        if (FeaturesCanvasGroup is not null) FeaturesCanvasGroup.Alpha = 0f;
        if (CharacterParent is not null) CharacterParent.AnchoredPosition = new Vector2(0f, 106f);
        NewText?.GameObject.SetActive(_isNewList[index]);
    }

    private void AnimateCharacter()
    {
        if (_index >= _newCharacterModels.Count) return;
        _isSequencePlaying = true;
        _revealTime = 0f;
        GlowParticle?.Play();
        BurstParticle?.Play();
    }

    private void CompleteReveal()
    {
        // Moving the clock to the end lets ApplyReveal draw the finished state, with no second set
        // of end values to maintain.
        _revealTime = RevealEnd;
        ApplyReveal();
        _isSequencePlaying = false;
    }

    protected override void Update()
    {
        if (!_isSequencePlaying) return;
        _revealTime += Time.DeltaTime;
        // Drawn before the end check, so the frame that passes RevealEnd still brings the fades to
        // 1.
        ApplyReveal();
        if (_revealTime >= RevealEnd) _isSequencePlaying = false;
    }

    /// <summary>How far one part of the reveal has come (0 to 1) at <paramref name="t"/> seconds into it.</summary>
    internal static float Phase(float t, float start, float length) => t >= start + length ? 1f : Math.Clamp((t - start) / length, 0f, 1f);

    private void ApplyReveal()
    {
        // At 0.55 s the backdrop is halfway, (0.55 - 0.2) / 0.7 = 0.5, while the unit, which
        // starts at 0.65, is still invisible.
        if (CharacterBackgroundImage is not null)
            CharacterBackgroundImage.Color = Color.Lerp(StartBackgroundColor, _rarityColor, Phase(_revealTime, 0.2f, 0.7f));
        if (CharacterImage is not null) CharacterImage.Color = new Color(1f, 1f, 1f, Phase(_revealTime, 0.65f, 0.7f));
        float info = Phase(_revealTime, 1.35f, 0.4f);
        if (CharacterInfoCanvasGroup is not null) CharacterInfoCanvasGroup.Alpha = info;
        if (FeaturesCanvasGroup is not null) FeaturesCanvasGroup.Alpha = info;
    }
}
